using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Game.Core;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.View;

/// <summary>
/// How a blow feels, in proportion to its damage: the struck body flashes white, the picture shakes,
/// and a heavy blow freezes the picture for a few frames. All of it is drawing only (a flash amount on
/// the renderers, a shake offset and a hold count on the camera, a bigger damage number): the game
/// runs on exactly as without it, which the setting "effects.impact" (default true) can show.
/// Main thread; timed in real time, so slow motion does not stretch it.
/// </summary>
public sealed class ImpactFeedback : SceneSingleton<ImpactFeedback>
{
    public const string SettingName = "effects.impact";

    /// <summary>Damage from which a blow freezes the picture.</summary>
    public const int HeavyDamage = 15;

    /// <summary>Frames the picture holds on a heavy blow, and on a crushing one (twice the heavy damage).</summary>
    public const int HoldFrames = 3, CrushHoldFrames = 5;

    /// <summary>Real seconds a flash and a shake take to fade.</summary>
    public const float FlashSeconds = 0.14f, ShakeSeconds = 0.3f;

    private const int MaxFlashes = 8;
    private readonly Dictionary<Component, MeshRenderer[]> bodies = new();
    private readonly MeshRenderer[]?[] flashing = new MeshRenderer[MaxFlashes][];
    private readonly float[] flashAge = new float[MaxFlashes];
    private float shake, shakeAge = ShakeSeconds;
    private uint noise = 0x6C8E9CF5u;
    private bool? feedbackOn;

    /// <summary>Whether blows show their feedback (the setting, read once).</summary>
    public bool Enabled
    {
        get => feedbackOn ??= World.Platform?.Settings.GetBool(SettingName, true) ?? true;
        set => feedbackOn = value;
    }

    /// <summary>Shake amplitude now, world units (0 when still).</summary>
    public float Shake => shakeAge >= ShakeSeconds ? 0f : shake * (1f - shakeAge / ShakeSeconds);

    /// <summary>The damage number's size for a blow: a light one as made, heavier ones up to 1.7 times.</summary>
    public static float DamageNumberScale(int damage) => 1f + Math.Clamp((damage - 10) / 30f, 0f, 0.7f);

    /// <summary>A blow of <paramref name="damage"/> landed on <paramref name="victim"/>.</summary>
    public void OnHit(Component victim, int damage)
    {
        if (!Enabled || damage <= 0) return;
        Flash(victim);
        var amplitude = Math.Clamp(damage * 0.012f, 0.05f, 0.4f);
        if (Shake < amplitude)
        {
            shake = amplitude;
            shakeAge = 0;
        }
        if (damage < HeavyDamage || Camera.Main(World) is not { } camera) return;
        camera.HoldFrames = Math.Max(camera.HoldFrames, damage >= 2 * HeavyDamage ? CrushHoldFrames : HoldFrames);
    }

    private void Flash(Component victim)
    {
        // A revive or a skin change builds the fighter's model anew: its old renderers are gone.
        if (!bodies.TryGetValue(victim, out var renderers) || renderers.Length == 0 || renderers[0].IsDestroyed)
        {
            if (bodies.Count > 32) bodies.Clear();
            renderers = victim.GetComponentsInChildren<MeshRenderer>(true).ToArray();
            bodies[victim] = renderers;
        }
        var slot = 0;
        for (var i = 0; i < MaxFlashes; i++)
        {
            if (ReferenceEquals(flashing[i], renderers) || flashing[i] == null) { slot = i; break; }
            if (flashAge[i] > flashAge[slot]) slot = i;
        }
        flashing[slot] = renderers;
        flashAge[slot] = 0;
        foreach (var r in renderers) r.Flash = 1f;
    }

    protected override void OnLateUpdate()
    {
        var dt = World.Time.UnscaledDeltaTime;
        for (var i = 0; i < MaxFlashes; i++)
        {
            if (flashing[i] is not { } renderers) continue;
            flashAge[i] += dt;
            var amount = MathF.Max(0f, 1f - flashAge[i] / FlashSeconds);
            foreach (var r in renderers) r.Flash = amount;
            if (amount <= 0) flashing[i] = null;
        }
        var camera = Camera.Main(World);
        if (camera == null) return;
        shakeAge += dt;
        var s = Shake;
        camera.ShakeOffset = s <= 0 ? Vector3.Zero : new Vector3(s * NextSigned(), s * NextSigned(), 0);
    }

    // Its own noise: the shake never draws from the game's seeded random.
    private float NextSigned()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFF) / 32767.5f - 1f;
    }
}
