/*
 * Drives ParticleBurst on a seeded scene with a headless host that steps the frames. Setup places
 * the burst at (1, 2, 0), lets the test configure it, then runs one frame so that it has started
 * before the test calls Play. The tests then read AliveCount and Particles, either at once or
 * after more frames, to check counts, lifetimes, motion, repeatability and allocations. The colour
 * test needs no scene and queries a bare component.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Engine.Render;

public class ParticleBurstTests
{
    private static (Scene Scene, HeadlessHost Host, ParticleBurst Burst) Setup(int seed = 7, Action<ParticleBurst>? configure = null)
    {
        var scene = new Scene { RethrowHookExceptions = true };
        // Seeding comes before the object is created, so whatever the burst draws from the scene's
        // random source repeats for the same seed.
        scene.Random.Reseed(seed);
        var o = scene.CreateObject("sparks");
        o.Transform.Position = new Vector3(1, 2, 0);
        var burst = o.AddComponent<ParticleBurst>();
        // Configuration has to precede the first frame, because settings such as PlayOnStart are
        // acted on when the object starts.
        configure?.Invoke(burst);
        var host = new HeadlessHost(new FrameLoop(scene));
        host.RunFrame(); // started
        return (scene, host, burst);
    }

    [Theory]
    [InlineData(16, 64, 16)]
    [InlineData(100, 64, 64)]
    [InlineData(5, 5, 5)]
    public void Play_throws_Count_particles_cut_to_the_capacity(int count, int capacity, int expected)
    {
        var (scene, _, burst) = Setup(configure: b => { b.Count = count; b.Capacity = capacity; });
        using var _s = scene;
        burst.Play();
        Assert.Equal(expected, burst.AliveCount);
        burst.Play();
        // A second Play adds to the particles still alive, up to the capacity: 16 + 16 gives 32 of
        // 64, while a full 64 stays at 64.
        Assert.Equal(Math.Min(capacity, 2 * expected), burst.AliveCount);
        // No frame has run since Play, so the particles still sit at the object's position.
        foreach (var p in burst.Particles) Assert.Equal(new Vector3(1, 2, 0), p.Position);
    }

    [Fact]
    public void Every_particle_dies_within_its_lifetime_and_none_before_three_quarters_of_it()
    {
        var (scene, host, burst) = Setup(configure: b => { b.Lifetime = 0.5f; b.Count = 40; b.Capacity = 40; });
        using var _s = scene;
        burst.Play();
        // Stops at 0.355 s, just short of the earliest death at 0.375 s, which is three quarters
        // of Lifetime.
        host.RunSeconds(0.5 * 0.75 - 0.02);
        Assert.Equal(40, burst.AliveCount);
        // Adds 0.29 s for a total of 0.645 s, just past 0.625 s. The longest life allowed here is
        // thus 1.25 times Lifetime.
        host.RunSeconds(0.5 * 1.25 - 0.5 * 0.75 + 0.04);
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Particles_fly_out_and_fall_under_gravity()
    {
        var (scene, host, burst) = Setup(configure: b => { b.Lifetime = 2f; b.Gravity = 10f; b.Drag = 0; b.Speed = 3f; b.SpeedJitter = 0; });
        using var _s = scene;
        burst.Play();
        host.RunFrames(30);
        var meanY = 0f;
        foreach (var p in burst.Particles)
        {
            Assert.True(Vector3.Distance(p.Position, new Vector3(1, 2, 0)) > 0.1f);
            meanY += p.Velocity.Y / burst.AliveCount;
        }
        // The sphere of directions averages to zero; half a second of 10 u/s² makes it about -5 u/s.
        Assert.InRange(meanY, -6.5f, -3.5f);
    }

    [Fact]
    public void A_cone_sprays_around_its_direction_and_depth_scale_flattens_the_burst()
    {
        var (scene, _, burst) = Setup(configure: b =>
        {
            b.Count = 50; b.Capacity = 50; b.Direction = Vector3.UnitX; b.SpreadAngle = 20f; b.DepthScale = 0f; b.SpeedJitter = 0;
        });
        using var _s = scene;
        burst.Play();
        foreach (var p in burst.Particles)
        {
            Assert.Equal(0f, p.Velocity.Z);
            // X over length is the cosine of the angle to the +x direction. The limit is 21
            // degrees rather than 20 to leave room for rounding.
            Assert.True(p.Velocity.X / p.Velocity.Length() > MathF.Cos(21f * MathUtil.Deg2Rad));
        }
    }

    [Fact]
    public void The_same_seed_throws_the_same_burst()
    {
        Vector3[] Run(int seed)
        {
            var (scene, host, burst) = Setup(seed);
            using var _s = scene;
            burst.Play();
            host.RunFrames(10);
            return burst.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        // A different seed must give different positions; without this check a burst that ignored
        // the seed would pass.
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Playing_and_simulating_bursts_allocates_nothing()
    {
        var (scene, host, burst) = Setup(configure: b => { b.Lifetime = 0.2f; b.Capacity = 32; });
        using var _s = scene;
        burst.Play();
        // Half a second outlasts the longest life of 0.25 s, so one whole burst has come and gone
        // before allocations are measured.
        host.RunFrames(30);
        Assert.Equal(0, Allocations.SteadyBytes(() =>
        {
            // Five frames last about 0.083 s, less than the shortest life of 0.15 s, so successive
            // bursts overlap and the capacity limit comes into play.
            burst.Play();
            host.RunFrames(5);
        }, framesPerWindow: 20));
    }

    [Fact]
    public void Play_on_start_throws_one_burst_when_the_object_starts()
    {
        var (scene, _, burst) = Setup(configure: b => { b.PlayOnStart = true; b.Count = 9; });
        using var _s = scene;
        // Play is not called here; the frame run inside Setup starts the object and throws the
        // nine particles.
        Assert.Equal(9, burst.AliveCount);
    }

    [Fact]
    public void A_particle_keeps_its_alpha_most_of_its_life_and_fades_at_the_end()
    {
        var burst = new ParticleBurst { Color = Color.White, EndColor = Color.Yellow.WithAlpha(0) };
        Assert.Equal(1f, burst.ColorAt(0).A, 4);
        // A linear fade would be at 0.5 by mid-life, so a value above 0.8 shows that the alpha is
        // held back until later.
        Assert.True(burst.ColorAt(0.5f).A > 0.8f);
        Assert.Equal(0f, burst.ColorAt(1).A, 4);
        Assert.Equal(Color.Yellow.B, burst.ColorAt(1).B, 4);
    }
}
