/*
 * Checks how TrailRenderer samples its object's path, expires old samples and bounds them by a
 * ring. Setup puts a Mover and a trail on one object, so after frame n the object stands at x = n
 * and each sample's position tells which frame took it. Tests step the host, then read PointCount
 * and GetPoint, where index 0 is the oldest sample. The colour and width test queries a bare
 * component.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Engine.Render;

public class TrailRendererTests
{
    /// <summary>Moves its object along +x by one unit per frame in the update phase.</summary>
    private sealed class Mover : Component
    {
        protected internal override void OnUpdate() => transform.Position += Vector3.UnitX;
    }

    private static (Scene Scene, HeadlessHost Host, TrailRenderer Trail) Setup(float time = 0.5f, int capacity = 128)
    {
        var scene = new Scene { RethrowHookExceptions = true };
        var o = scene.CreateObject("fist");
        o.AddComponent<Mover>();
        var trail = o.AddComponent<TrailRenderer>();
        // Time and Capacity are set before the first frame, and so before any sample is taken.
        trail.Time = time;
        trail.Capacity = capacity;
        return (scene, new HeadlessHost(new FrameLoop(scene)), trail);
    }

    [Fact]
    public void Each_frame_adds_one_sample_taken_after_the_frame_moves()
    {
        var (scene, host, trail) = Setup();
        using var _ = scene;
        host.RunFrames(5);
        Assert.Equal(5, trail.PointCount);
        // Sample 0 is at x = 1, not 0, which proves that sampling happens after the update phase
        // has moved the object.
        for (var i = 0; i < 5; i++) Assert.Equal(new Vector3(i + 1, 0, 0), trail.GetPoint(i).Position);
        Assert.True(trail.GetPoint(4).Time > trail.GetPoint(0).Time);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void Samples_older_than_the_trail_time_expire(float time)
    {
        var (scene, host, trail) = Setup(time);
        using var _ = scene;
        host.RunFrames(90);
        var now = scene.Time.GameTimeExact;
        // At 60 frames a second, 0.25 s spans 15 intervals and so 16 samples, counting both ends.
        // The 1e-3 keeps a product that lands just under a whole number from being floored one too
        // low.
        var expected = (int)Math.Floor(time * 60 + 1e-3) + 1;
        // One sample fewer is accepted, since the one whose age equals the trail time may fall on
        // either side through rounding.
        Assert.InRange(trail.PointCount, expected - 1, expected);
        for (var i = 0; i < trail.PointCount; i++)
            Assert.True(now - trail.GetPoint(i).Time <= time + 1e-6);
        Assert.Equal(scene.FindObject("fist")!.Transform.Position, trail.GetPoint(trail.PointCount - 1).Position);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_sample()
    {
        // Ten seconds is far longer than 20 frames, so samples can only go because the ring is
        // full: of x = 1 to 20 the last eight, 13 to 20, remain.
        var (scene, host, trail) = Setup(time: 10f, capacity: 8);
        using var _ = scene;
        host.RunFrames(20);
        Assert.Equal(8, trail.PointCount);
        Assert.Equal(new Vector3(13, 0, 0), trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(20, 0, 0), trail.GetPoint(7).Position);
    }

    [Fact]
    public void Without_emitting_the_trail_runs_out_and_re_enabling_starts_afresh()
    {
        var (scene, host, trail) = Setup(time: 0.2f);
        using var _ = scene;
        host.RunFrames(10);
        trail.Emitting = false;
        host.RunSeconds(0.3);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        host.RunFrames(3);
        // Three frames are shorter than the 0.2 s trail time and no frame runs between the two
        // assignments, so the toggle itself must clear the samples.
        trail.enabled = false;
        trail.enabled = true;
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void With_time_stopped_the_trail_keeps_its_samples()
    {
        var (scene, host, trail) = Setup(time: 0.2f);
        using var _ = scene;
        host.RunFrames(30);
        var count = trail.PointCount;
        var oldest = trail.GetPoint(0).Time;
        scene.Time.TimeScale = 0;
        // Ages are measured in game time, so nothing expires while it stands still. About 13
        // samples plus 60 more frames also fit in the capacity of 128, so the ring cannot push out
        // the oldest either.
        host.RunFrames(60);
        Assert.True(trail.PointCount >= count);
        Assert.Equal(oldest, trail.GetPoint(0).Time);
    }

    [Fact]
    public void Sampling_allocates_nothing_once_the_ring_is_made()
    {
        var (scene, host, trail) = Setup(time: 0.3f, capacity: 16);
        using var _ = scene;
        // A 0.3 s trail would hold about 19 samples, more than the 16 slots, so the ring is full
        // and overwriting before the measurement begins.
        host.RunFrames(60);
        Assert.Equal(0, Allocations.SteadyBytes(() => host.RunFrames(1), framesPerWindow: 120));
        Assert.Equal(16, trail.PointCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void The_colour_fades_to_transparent_and_the_width_narrows_with_age(float age, float alpha)
    {
        var trail = new TrailRenderer { Color = Color.White, Width = 0.4f, EndWidth = 0.1f };
        Assert.Equal(alpha, trail.ColorAt(age).A, 4);
        Assert.Equal(0.4f + (0.1f - 0.4f) * age, trail.WidthAt(age), 4);
    }
}
