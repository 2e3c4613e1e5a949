/*
 * Checks how the frame loop resumes routines started on a component, what they can wait for and
 * what ends them. Make builds a scene with one Host component behind a headless host, so time
 * moves only when a test runs frames or seconds. The waiting and ticking routines append to Marks
 * when they resume, and the tests judge timing and stopping from that list.
 */
using System.Collections;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;

namespace Flingfight.Tests.Engine;

public class RoutineTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Real and Game are both clocks as read at the moment of resuming. Forever writes zeros
        /// because only its number of ticks is checked.
        /// </summary>
        public readonly List<(string What, double Real, double Game)> Marks = new();

        public IEnumerator Waits(object wait, string label)
        {
            yield return wait;
            Marks.Add((label, World.Time.RealTimeExact, World.Time.GameTimeExact));
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Marks.Add(("tick", 0, 0));
                yield return null;
            }
        }

        public IEnumerator Bad()
        {
            yield return 42;
        }
    }

    private static (Scene Scene, HeadlessHost Host, Host Component) Make()
    {
        // Exceptions stay inside the scene, so a failing routine raises the UnhandledExceptions
        // count instead of throwing out of RunFrame into the test.
        var scene = new Scene { RethrowHookExceptions = false };
        var h = scene.CreateObject("host").AddComponent<Host>();
        return (scene, new HeadlessHost(new FrameLoop(scene)), h);
    }

    [Theory]
    [InlineData(1.0f, 1.0, 1.0)]
    [InlineData(0.5f, 2.0, 1.0)]
    [InlineData(2.0f, 0.5, 1.0)]
    public void A_game_time_wait_scales_with_the_time_scale_and_a_real_time_wait_does_not(float scale, double realForGame, double realForReal)
    {
        var (scene, host, c) = Make();
        using var _ = scene;
        scene.Time.TimeScale = scale;
        c.StartRoutine(c.Waits(new WaitSeconds(1f), "game"));
        c.StartRoutine(c.Waits(new WaitRealSeconds(1f), "real"));
        // The seconds run here are real ones. At scale 0.5 one game second takes 1 / 0.5 = 2 real
        // seconds, so 3 seconds cover the slowest case; the 1/30 s margin below allows for
        // resuming on a frame boundary.
        host.RunSeconds(3);
        var game = c.Marks.Single(m => m.What == "game");
        var real = c.Marks.Single(m => m.What == "real");
        Assert.InRange(game.Real, realForGame, realForGame + 1 / 30.0);
        Assert.InRange(real.Real, realForReal, realForReal + 1 / 30.0);
    }

    [Fact]
    public void Game_time_waits_pause_while_the_time_scale_is_zero()
    {
        var (scene, host, c) = Make();
        using var _ = scene;
        c.StartRoutine(c.Waits(new WaitSeconds(0.5f), "game"));
        // The scale drops to zero after the routine has started, so the pause has to hold for a
        // wait that is already under way.
        scene.Time.TimeScale = 0;
        host.RunSeconds(5);
        Assert.Empty(c.Marks);
        scene.Time.TimeScale = 1;
        host.RunSeconds(0.6);
        Assert.Single(c.Marks);
    }

    [Fact]
    public void A_zero_wait_still_resumes_in_a_later_frame()
    {
        var (scene, host, c) = Make();
        using var _ = scene;
        c.StartRoutine(c.Waits(new WaitSeconds(0f), "zero"));
        Assert.Empty(c.Marks);
        host.RunFrame();
        Assert.Single(c.Marks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed(bool destroy)
    {
        var (scene, host, c) = Make();
        using var _ = scene;
        c.StartRoutine(c.Forever());
        host.RunFrames(3);
        var before = c.Marks.Count;
        Assert.True(before >= 3, $"ticked {before} times in 3 frames");
        if (destroy) scene.Destroy(c.gameObject);
        else c.gameObject.SetActive(false);
        host.RunFrames(3);
        // A deferred destroy lets the routine tick once more in the frame it was asked for, no later.
        Assert.InRange(c.Marks.Count, before, destroy ? before + 1 : before);
        // The routine must also leave the scene's collection; one that was merely skipped each
        // frame would still be counted here.
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void An_unknown_yield_value_is_an_error_that_stops_the_routine()
    {
        var (scene, host, c) = Make();
        using var _ = scene;
        var r = c.StartRoutine(c.Bad());
        host.RunFrame();
        Assert.False(r.IsRunning);
        Assert.Equal(1, scene.UnhandledExceptions);
        Assert.Contains(scene.Log.Messages, m => m.Contains("unknown value", StringComparison.Ordinal));
    }
}
