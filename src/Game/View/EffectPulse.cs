using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;

namespace Flingfight.Game.View;

/// <summary>
/// A flat flash or ring of an effect: its sprite grows from <see cref="startSize"/> to
/// <see cref="endSize"/> (world units) and turns from <see cref="startColor"/> to
/// <see cref="endColor"/> over <see cref="duration"/> seconds, then hides until the next restart.
/// </summary>
public sealed class EffectPulse : EffectPart
{
    public SpriteRenderer? sprite;
    public float duration = 0.25f;
    public Vector2 startSize = new(0.3f, 0.3f);
    public Vector2 endSize = new(1.5f, 1.5f);
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0);
    public Ease sizeEase = Ease.OutCubic;
    public Ease colorEase = Ease.InQuad;

    protected override void OnRestart() => sprite ??= GetComponent<SpriteRenderer>();

    protected override void Show(float t)
    {
        if (sprite == null) return;
        var visible = t >= 0 && t <= duration;
        sprite.Visible = visible;
        if (!visible) return;
        var k = duration <= 0 ? 1 : t / duration;
        sprite.Size = Vector2.Lerp(startSize, endSize, Easing.Evaluate(sizeEase, k));
        sprite.Color = Color.Lerp(startColor, endColor, Easing.Evaluate(colorEase, k));
    }
}
