/*
 * Checks when the frame loop steps physics and with what step length, using a recorder that notes
 * each step instead of simulating. Time scale changes the length of a step, not how many come per
 * real second.
 */
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Engine;

public class PhysicsStepScheduleTests
{
    private sealed class StepRecorder : IScenePhysics
    {
        public readonly List<float> Steps = new();
        public void Step(float dt) => Steps.Add(dt);
        public void Dispose() { }
    }

    [Theory]
    [InlineData(1.0f, 50)]
    [InlineData(0.2f, 50)]
    [InlineData(0f, 0)]
    public void Physics_steps_come_every_fifty_per_real_second_whatever_the_time_scale_and_stop_at_zero(float scale, int steps)
    {
        using var scene = new Scene();
        var physics = new StepRecorder();
        scene.Physics = physics;
        scene.Time.SetTimeScale(scale);
        var host = new HeadlessHost(new FrameLoop(scene));
        host.RunSeconds(1);
        // One step fewer is accepted, as summed frame times can fall just short of the last one.
        Assert.InRange(physics.Steps.Count, steps - 1, steps);
        // At scale 0.2 each step is 0.004 long. At scale 0 the list is empty and this passes.
        Assert.All(physics.Steps, dt => Assert.Equal(scale * 0.02f, dt, 6));
    }

    [Fact]
    public void A_long_stall_is_capped_at_a_third_of_a_second()
    {
        using var scene = new Scene();
        var physics = new StepRecorder();
        scene.Physics = physics;
        new FrameLoop(scene).RunFrame(5f);
        Assert.Equal(1f / 3f, scene.Time.UnscaledDeltaTime, 6);
        // A third of a second holds 16.67 steps of 0.02, and only the whole ones run.
        Assert.Equal(16, physics.Steps.Count);
    }
}
