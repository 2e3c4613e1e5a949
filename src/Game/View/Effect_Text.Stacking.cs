using System.Numerics;

namespace Flingfight.Game.View;

public sealed partial class Effect_Text
{
    /// <summary>Width of one character as a share of the text's height (the bold digits and the minus).</summary>
    public const float CharWidth = 0.62f;

    /// <summary>Height kept between two stacked numbers, as a share of their heights.</summary>
    public const float StackGap = 0.1f;

    /// <summary>Where this number starts beside its hit point (world units), to stand clear of numbers still rising there.</summary>
    private Vector3 lift;

    /// <summary>Settled text height in world units.</summary>
    public float Height => size * transform.LossyScale.Y;

    /// <summary>Settled text width in world units.</summary>
    public float Width => (text?.Text.Length ?? 0) * CharWidth * Height;

    /// <summary>Where the text is drawn now (world units).</summary>
    public Vector3 TextPosition => transform.Position + (text?.Offset ?? Vector3.Zero);

    // Tried in turn, in steps of this number's width and height: beside the others first, then above.
    private static readonly Vector2[] Spots =
    {
        new(0, 0), new(1, 0), new(-1, 0), new(0.5f, 1), new(-0.5f, 1), new(1.5f, 0), new(-1.5f, 0), new(0, 2),
    };

    /// <summary>
    /// Where this number must start so that it does not cover a number still rising from a blow a
    /// moment ago at the same spot (several limbs often land in one step): the first free spot beside
    /// them, else above. Drawing only.
    /// </summary>
    private Vector3 StackLift()
    {
        if (!EffectManager.IsInstance()) return Vector3.Zero;
        var start = transform.Position + fromOffset;
        var stepX = Width * (1 + StackGap);
        var stepY = Height * (1 + StackGap);
        foreach (var spot in Spots)
        {
            var shift = new Vector3(spot.X * stepX, spot.Y * stepY, 0);
            if (!Meets(start + shift)) return shift;
        }
        return new Vector3(0, 2 * stepY, 0);
    }

    private bool Meets(Vector3 at)
    {
        var effects = Pools.activeEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is not Effect_Text other || other == this || !other.playing || other.text == null) continue;
            var p = other.TextPosition;
            if (MathF.Abs(p.X - at.X) < (Width + other.Width) / 2 && MathF.Abs(p.Y - at.Y) < (Height + other.Height) / 2 * (1 + StackGap))
                return true;
        }
        return false;
    }
}
