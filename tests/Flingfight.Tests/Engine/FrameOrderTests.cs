/*
 * Pins the order in which one frame calls component hooks, coroutine resumes and the draw
 * callback. A recorder component and the draw callback append to one shared list, which is cleared
 * before each frame and compared whole, so an extra, missing or misplaced call fails the test.
 * Three frames cover starting, normal running and destruction.
 */
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;

namespace Flingfight.Tests.Engine;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Events = new();
        protected internal override void OnCreate() => Events.Add("create");
        protected internal override void OnEnable() => Events.Add("enable");
        protected internal override void OnStart()
        {
            Events.Add("start");
            StartRoutine(Body());
        }
        protected internal override void OnPhysicsStep() => Events.Add("physics");
        protected internal override void OnUpdate() => Events.Add("update");
        protected internal override void OnAnimate() => Events.Add("animate");
        protected internal override void OnLateUpdate() => Events.Add("late");
        protected internal override void OnDisable() => Events.Add("disable");
        protected internal override void OnDestroy() => Events.Add("destroy");

        private System.Collections.IEnumerator Body()
        {
            // Resumes twice a frame: after the null wait it logs between update and animate, and
            // after the end-of-frame wait it logs behind draw. The first run stops at the null
            // wait, so the starting frame logs nothing from here.
            while (true)
            {
                yield return null;
                Events.Add("routine");
                yield return WaitEndOfFrame.Instance;
                Events.Add("endOfFrame");
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_hooks_in_the_fixed_order()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        var loop = new FrameLoop(scene);
        var drawn = new List<string>();
        var o = scene.CreateObject("recorder");
        var r = o.AddComponent<Recorder>();
        // Drawing goes into the recorder's own list so that its place among the hooks is compared
        // too.
        loop.Draw = () => r.Events.Add("draw");
        Assert.Equal(new[] { "create", "enable" }, r.Events);

        r.Events.Clear();
        loop.RunFrame(0.02f); // one physics step, but the component has not started yet
        Assert.Equal(new[] { "start", "update", "animate", "late", "draw" }, r.Events);

        r.Events.Clear();
        loop.RunFrame(0.02f);
        Assert.Equal(new[] { "physics", "update", "routine", "animate", "late", "draw", "endOfFrame" }, r.Events);

        r.Events.Clear();
        // Destruction is deferred: the object still runs this whole frame, and disable and destroy
        // come last. The 0.001 s frame is too short to bring a physics step.
        scene.Destroy(o);
        loop.RunFrame(0.001f);
        Assert.Equal(new[] { "update", "routine", "animate", "late", "draw", "endOfFrame", "disable", "destroy" }, r.Events);
        Assert.True(o.IsDestroyed);
    }
}
