using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.View;

/// <summary>
/// The floating damage number: "-{damage}" in world text that pops up, rises and fades. Its two tweens
/// (the rise of the text's offset and its colour) play from their start on every
/// <see cref="Initialize(int, HitSide)"/> and advance each frame in game time; its colours tell whose
/// blow it was (<see cref="HitSide"/>), and after the camera has moved it is kept inside the screen.
/// Parameters: [0] the damage (int), [1] optionally the side (<see cref="HitSide"/>, dealt when left out).
/// </summary>
public sealed partial class Effect_Text : Effect
{
    public TextMesh? text;

    /// <summary>Offset of the text from the hit point at the start and the end of the rise (world units).</summary>
    public Vector3 fromOffset = new(0, 0.4f, 0.5f);
    public Vector3 toOffset = new(0, 1.8f, 0.5f);
    public float riseTime = 0.8f;
    public Ease riseEase = Ease.OutCubic;

    public Color fromColor = Color.White;
    public Color toColor = Color.White.WithAlpha(0);

    /// <summary>The colour holds until this fraction of the fade time, then fades.</summary>
    public float fadeTime = 0.8f;
    public Ease fadeEase = Ease.InCubic;

    /// <summary>Text height in world units at the pop's peak and after it settles.</summary>
    public float popSize = 1.2f;
    public float size = 0.8f;
    public float popTime = 0.15f;

    private float tweenTime;
    private bool playing;

    /// <summary>The damage (and the side) unboxed for <see cref="Initialize(int, HitSide)"/>.</summary>
    public override void Initialize(object[]? parameters) =>
        Initialize((int)parameters![0], parameters.Length > 1 && parameters[1] is HitSide side ? side : HitSide.Dealt);

    /// <summary>
    /// Shows "-<paramref name="damage"/>" in the colours of <paramref name="side"/> and plays the rise
    /// and the fade from their start.
    /// </summary>
    public void Initialize(int damage, HitSide side = HitSide.Dealt)
    {
        base.Initialize(null);
        Paint(side);
        if (text != null) text.Text = LabelOf(damage);
        tweenTime = 0;
        playing = true;
        lift = Vector3.Zero;
        lift = StackLift();
        Apply();
    }

    public override void ReturnEffect()
    {
        playing = false;
        base.ReturnEffect();
    }

    /// <summary>True while the rise and the fade play.</summary>
    public bool IsTweening => playing;

    protected override void OnUpdate()
    {
        if (!playing) return;
        tweenTime += World.Time.FrameDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (text == null) return;
        text.Offset = Vector3.Lerp(fromOffset, toOffset, Easing.Evaluate(riseEase, riseTime <= 0 ? 1 : tweenTime / riseTime)) + lift;
        text.Color = Color.Lerp(fromColor, toColor, Easing.Evaluate(fadeEase, fadeTime <= 0 ? 1 : tweenTime / fadeTime));
        text.OutlineColor = text.OutlineColor with { A = text.Color.A };
        var pop = popTime <= 0 ? 1 : MathUtil.Clamp01(tweenTime / popTime);
        text.Size = pop < 1 ? size + (popSize - size) * Easing.Evaluate(Ease.OutQuad, pop) : size;
    }
}
