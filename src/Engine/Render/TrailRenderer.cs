using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>
/// A ribbon behind a moving object (a flung fist, a weapon tip): after the frame's moves
/// (after-update phase) it samples its object's world position into a fixed ring buffer and drops
/// samples older than <see cref="Time"/> game seconds. The ribbon narrows and fades from the newest
/// sample to the oldest. Re-enabling starts a fresh trail. Plain data; the desktop draws it.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] ring = new TrailPoint[128];
    private int head; // index of the oldest sample
    private int count;

    /// <summary>How long a sample lives, in game seconds.</summary>
    public float Time { get; set; } = 0.4f;

    /// <summary>Width at the newest sample in world units; it narrows to <see cref="EndWidth"/> at the oldest.</summary>
    public float Width { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    /// <summary>Colour at the newest sample.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the oldest sample; null fades <see cref="Color"/> to transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Add its colour to what is behind (glowing streaks) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>While false no new samples are taken; the existing ones still expire.</summary>
    public bool Emitting { get; set; } = true;

    public bool Visible { get; set; } = true;

    /// <summary>Most samples kept; the oldest is overwritten when full. Setting it clears the trail.</summary>
    public int Capacity
    {
        get => ring.Length;
        set
        {
            if (value < 2) throw new ArgumentOutOfRangeException(nameof(value), "A trail needs at least two samples.");
            ring = new TrailPoint[value];
            Clear();
        }
    }

    /// <summary>Samples alive now.</summary>
    public int PointCount => count;

    /// <summary>Sample <paramref name="index"/>, 0 being the oldest and <see cref="PointCount"/>-1 the newest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return ring[(head + index) % ring.Length];
    }

    /// <summary>Forgets every sample (after a teleport, so no streak crosses the arena).</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <summary>Colour at a sample of age fraction <paramref name="t"/> (0 newest, 1 at expiry).</summary>
    public Color ColorAt(float t) => Color.Lerp(Color, EndColor ?? Color.WithAlpha(0), t);

    public float WidthAt(float t) => Width + (EndWidth - Width) * MathUtil.Clamp01(t);

    protected internal override void OnEnable() => Clear();

    protected internal override void OnLateUpdate()
    {
        var now = World.Time.GameTimeExact;
        Expire(now);
        if (Emitting) Add(new TrailPoint(transform.Position, now));
    }

    private void Expire(double now)
    {
        while (count > 0 && now - ring[head].Time > Time)
        {
            head = (head + 1) % ring.Length;
            count--;
        }
    }

    private void Add(TrailPoint p)
    {
        if (count == ring.Length)
        {
            head = (head + 1) % ring.Length;
            count--;
        }
        ring[(head + count) % ring.Length] = p;
        count++;
    }
}
