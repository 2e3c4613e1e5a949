using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Render;

/// <summary>
/// A one-shot spray of small glowing quads (hit sparks, coin pops): <see cref="Play"/> throws
/// <see cref="Count"/> particles out of the object's position; each flies, falls under
/// <see cref="Gravity"/>, shrinks and fades over its lifetime. Simulated in game time in the update
/// phase inside a fixed array of <see cref="Capacity"/> particles (a burst beyond it is cut short), so
/// a burst allocates nothing once made. Directions come from the scene's seeded random source, so a
/// seeded run repeats. Plain data; the desktop draws the live particles.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] particles = new Particle[64];
    private int alive;

    /// <summary>Particles thrown by one <see cref="Play"/>.</summary>
    public int Count { get; set; } = 16;

    /// <summary>Start speed in world units per second; each particle varies by up to <see cref="SpeedJitter"/> of it.</summary>
    public float Speed { get; set; } = 4f;

    public float SpeedJitter { get; set; } = 0.5f;

    /// <summary>Life of a particle in game seconds; each varies by up to a quarter of it.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Size at birth in world units; a particle shrinks to nothing as it dies.</summary>
    public float Size { get; set; } = 0.15f;

    public Color Color { get; set; } = Color.FromHex("#FFE066");

    /// <summary>Colour at death; null fades <see cref="Color"/> to transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.8f;

    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Add the colour to what is behind instead of covering it: glows on dark backgrounds (on the bright arena it washes out to white).</summary>
    public bool Additive { get; set; }

    /// <summary>Centre of the spray (world direction) and its half-angle in degrees (180 sprays everywhere).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public float SpreadAngle { get; set; } = 180f;

    /// <summary>How much of the depth (z) velocity is kept, 0..1: 0 keeps a side-view burst flat across the screen.</summary>
    public float DepthScale { get; set; } = 0.3f;

    /// <summary>Draw each particle as a streak covering this many seconds of its motion (0: a round dot).</summary>
    public float Streak { get; set; }

    /// <summary>Throw one burst when the object starts.</summary>
    public bool PlayOnStart { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Most particles alive at once. Setting it drops the live ones.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value));
            particles = new Particle[value];
            alive = 0;
        }
    }

    public int AliveCount => alive;
    public bool IsPlaying => alive > 0;

    /// <summary>The live particles; valid until the next update or <see cref="Play"/>.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Throws <see cref="Count"/> particles from the object's world position.</summary>
    public void Play() => Emit(Count);

    /// <summary>Throws <paramref name="n"/> particles (as many as fit) from the object's world position.</summary>
    public void Emit(int n)
    {
        var random = World.Random;
        var origin = transform.Position;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var (side, up) = Basis(axis);
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (var i = 0; i < n && alive < particles.Length; i++)
        {
            var cos = random.Range(cosSpread, 1f);
            var sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
            var phi = random.Range(0f, MathF.PI * 2f);
            var dir = axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
            dir.Z *= DepthScale;
            var speed = Speed * (1f + random.Range(-SpeedJitter, SpeedJitter));
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Lifetime = Lifetime * random.Range(0.75f, 1.25f),
                Size = Size * random.Range(0.7f, 1.3f),
            };
        }
    }

    /// <summary>Drops every live particle.</summary>
    public void Stop() => alive = 0;

    /// <summary>
    /// Colour of a particle at life fraction <paramref name="t"/>: the hue moves evenly towards the end
    /// colour, the alpha late (a particle stays solid most of its life and fades at the end).
    /// </summary>
    public Color ColorAt(float t)
    {
        var end = EndColor ?? Color.WithAlpha(0);
        var c = Color.Lerp(Color, end, t);
        t = MathUtil.Clamp01(t);
        return c with { A = Color.A + (end.A - Color.A) * t * t * t };
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnUpdate() => Simulate(World.Time.DeltaTime);

    /// <summary>Advances the live particles by <paramref name="dt"/> game seconds; dead ones leave the array.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var damping = MathF.Max(0, 1f - Drag * dt);
        var fall = new Vector3(0, -Gravity * dt, 0);
        var i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity = p.Velocity * damping + fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private static (Vector3 Side, Vector3 Up) Basis(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (side, Vector3.Cross(axis, side));
    }
}
