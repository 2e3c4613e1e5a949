using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.Content.Effects;

/// <summary>Small builders for effect templates: detached object trees in world units (a fighter is about 1.8 tall).</summary>
internal static class EffectParts
{
    /// <summary>The root of an effect template: its <see cref="Effect"/> of a type and a lifetime in game seconds.</summary>
    public static T Root<T>(string name, EffectType type, float lifetime) where T : Effect, new()
    {
        var o = new SceneObject(name);
        var e = o.AddComponent<T>();
        e.effectType = type;
        e.time = lifetime;
        return e;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A spray of sparks or puffs; not thrown until the effect starts.</summary>
    public static ParticleBurst Burst(SceneObject o, int count, float speed, float lifetime, float size, Color color, Color? end,
        float gravity = 6f, float drag = 2f, float streak = 0f, float spread = 180f, Vector3? direction = null)
    {
        var b = o.AddComponent<ParticleBurst>();
        b.Count = count;
        b.Capacity = Math.Max(count, 8);
        b.Speed = speed;
        b.Lifetime = lifetime;
        b.Size = size;
        b.Color = color;
        b.EndColor = end;
        b.Gravity = gravity;
        b.Drag = drag;
        b.Streak = streak;
        b.SpreadAngle = spread;
        b.Direction = direction ?? Vector3.UnitY;
        b.DepthScale = 0f;
        return b;
    }

    /// <summary>A second spray on its own child, thrown <paramref name="delay"/> seconds after the start.</summary>
    public static ParticleBurst LateBurst(SceneObject parent, string name, float delay, Vector3 localDirection,
        int count, float speed, float lifetime, float size, Color color, Color? end, float gravity = 6f, float drag = 2f,
        float streak = 0f, float spread = 180f)
    {
        var o = Child(parent, name);
        var b = Burst(o, count, speed, lifetime, size, color, end, gravity, drag, streak, spread, localDirection == Vector3.Zero ? null : localDirection);
        var emitter = o.AddComponent<EffectEmitter>();
        emitter.burst = b;
        emitter.delay = delay;
        emitter.localDirection = localDirection;
        return b;
    }

    /// <summary>Aims the effect's first spray along <paramref name="localDirection"/> of the effect, mirror included.</summary>
    public static void Aim(ParticleBurst first, Vector3 localDirection)
    {
        var emitter = first.gameObject.AddComponent<EffectEmitter>();
        emitter.burst = first;
        emitter.localDirection = localDirection;
        emitter.aimOnly = true;
    }

    /// <summary>A round flash that grows and fades (sizes in world units), slightly in front of the hit.</summary>
    public static EffectPulse Flash(SceneObject parent, string name, float duration, float from, float to, Color start, Color end,
        float delay = 0f, Vector3 offset = default)
    {
        var o = Child(parent, name, offset + new Vector3(0, 0, 0.3f));
        var s = o.AddComponent<SpriteRenderer>();
        s.Round = true;
        s.Visible = false;
        var p = o.AddComponent<EffectPulse>();
        p.sprite = s;
        p.duration = duration;
        p.delay = delay;
        p.startSize = new Vector2(from, from);
        p.endSize = new Vector2(to, to);
        p.startColor = start;
        p.endColor = end;
        return p;
    }

    /// <summary>A bold world glyph (★, ✕ ...) that a spin turns and grows.</summary>
    public static TextMesh Glyph(SceneObject parent, string name, string glyph, Vector3 position, float size, Color color)
    {
        var o = Child(parent, name, position);
        var t = o.AddComponent<TextMesh>();
        t.Text = glyph;
        t.Size = size;
        t.Color = color;
        t.Outline = true;
        return t;
    }

    public static EffectSpin Spin(SceneObject o, float degreesPerSecond, float duration, float startScale, float endScale, float startAngle = 0)
    {
        var s = o.AddComponent<EffectSpin>();
        s.degreesPerSecond = degreesPerSecond;
        s.duration = duration;
        s.startScale = startScale;
        s.endScale = endScale;
        s.startAngle = startAngle;
        return s;
    }

    public static readonly Color SparkCore = Color.FromHex("#FFF6C8");
    public static readonly Color SparkHot = Color.FromHex("#FFC93C");
    public static readonly Color SparkEnd = Color.FromHex("#FF5A1F00");
    public static readonly Color Dust = Color.FromHex("#F4E9D8");
    public static readonly Color DustEnd = Color.FromHex("#C9B79C00");
}
