/*
 * Checks when a routine bound to a second object stops and when it carries on. World sets up a
 * Runner on a service object of its own and, apart from it, a stage with a child piece that
 * carries a Part; Start binds a routine to one of these three. The tests then destroy, deactivate
 * or stop something, run frames, and read both IsRunning and the Runner's tick count. A routine
 * takes its first step inside StartRoutine and one more in each frame, so a routine that stays
 * alive has ticked one time more than the frames run.
 */
using System.Collections;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;

namespace Flingfight.Tests.Engine;

/// <summary>A routine run by one component for another object: it lives no longer than either.</summary>
public class RoutineOwnerTests
{
    private sealed class Runner : Component
    {
        /// <summary>
        /// Counts the steps of all routines this component runs, so two routines on one runner add
        /// up here.
        /// </summary>
        public int Ticks;

        /// <summary>
        /// Never finishes by itself, so a routine that is no longer running must have been stopped
        /// from outside.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Has no behaviour; it exists to be an owner that can be destroyed apart from its object.
    /// </summary>
    private sealed class Part : Component { }

    public enum OwnerKind { Component, Object, ParentObject }

    private sealed class World : IDisposable
    {
        public readonly Scene Scene = new() { RethrowHookExceptions = true };
        public readonly HeadlessHost Host;
        public readonly Runner Runner;
        public readonly SceneObject Stage;
        public readonly SceneObject Piece;
        public readonly Part Part;

        /// <summary>
        /// The runner's object stays outside the stage, so destroying or deactivating the stage
        /// affects the routine only through its owner.
        /// </summary>
        public World()
        {
            Host = new HeadlessHost(new FrameLoop(Scene));
            Runner = Scene.CreateObject("service").AddComponent<Runner>();
            Stage = Scene.CreateObject("stage");
            Piece = Scene.CreateObject("piece", Stage.Transform);
            Part = Piece.AddComponent<Part>();
        }

        /// <summary>
        /// Any kind other than Component and Object binds to the stage, the parent of the piece.
        /// </summary>
        public Routine Start(OwnerKind kind) => kind switch
        {
            OwnerKind.Component => Runner.StartRoutine(Runner.Forever(), Part),
            OwnerKind.Object => Runner.StartRoutine(Runner.Forever(), Piece),
            _ => Runner.StartRoutine(Runner.Forever(), Stage),
        };

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// The flag chooses what is destroyed: the part alone, or the whole stage, which takes the
    /// piece and its part with it and so removes the owner in each of the three kinds.
    /// </summary>
    [Theory]
    [InlineData(OwnerKind.Component, false)]
    [InlineData(OwnerKind.Object, false)]
    [InlineData(OwnerKind.ParentObject, false)]
    [InlineData(OwnerKind.Component, true)]
    [InlineData(OwnerKind.Object, true)]
    [InlineData(OwnerKind.ParentObject, true)]
    public void Destroying_the_owner_stops_the_routine_for_good(OwnerKind kind, bool destroyComponentOnly)
    {
        using var w = new World();
        var r = w.Start(kind);
        w.Host.RunFrames(3);
        // This is 4 by now, one step at the start and one for each of the three frames. It ends at
        // 5 if the routine stops and at 10 if it runs on through the six frames below.
        var ticks = w.Runner.Ticks;
        Assert.True(r.IsRunning);
        if (destroyComponentOnly) w.Scene.Destroy(w.Part);
        else w.Scene.Destroy(w.Stage);
        w.Host.RunFrame();
        w.Host.RunFrames(5);
        // Only a destroyed owner stops it: a component destroyed alone leaves its object's routines be.
        var stops = !destroyComponentOnly || kind == OwnerKind.Component;
        Assert.Equal(!stops, r.IsRunning);
        // Destruction takes effect at the end of the frame it was asked in; that frame's step still runs.
        Assert.Equal(ticks + (stops ? 1 : 6), w.Runner.Ticks);
        // A stopped routine must also leave the scene's list, or dead routines would pile up
        // there.
        Assert.Equal(stops ? 0 : 1, w.Scene.Routines.Count);
    }

    [Theory]
    [InlineData(OwnerKind.Component)]
    [InlineData(OwnerKind.Object)]
    [InlineData(OwnerKind.ParentObject)]
    public void Deactivating_the_owner_leaves_the_routine_running(OwnerKind kind)
    {
        using var w = new World();
        var r = w.Start(kind);
        // Switches off the piece and its part as well, being their parent, so the owner is
        // inactive in all three cases. The count of 5 is the first step plus four frames.
        w.Stage.SetActive(false);
        w.Host.RunFrames(4);
        Assert.True(r.IsRunning);
        Assert.Equal(5, w.Runner.Ticks);
    }

    [Fact]
    public void The_runner_still_stops_its_routine_when_it_is_deactivated_or_destroyed()
    {
        using var w = new World();
        var r = w.Start(OwnerKind.Object);
        w.Runner.gameObject.SetActive(false);
        w.Host.RunFrames(2);
        Assert.False(r.IsRunning);
        // Only the step taken at the start counts. Unlike the owner, the runner takes its routine
        // down on deactivation, before another frame can step it.
        Assert.Equal(1, w.Runner.Ticks);
        // The stopped routine left its owner's list: destroying the owner later is a no-op for it.
        w.Scene.DestroyImmediate(w.Stage);
        Assert.Equal(0, w.Scene.Routines.Count);
    }

    [Fact]
    public void A_routine_started_for_an_owner_already_destroyed_never_runs()
    {
        using var w = new World();
        // Destroys at once and not at the end of a frame, so both owners are already gone when the
        // routines are started.
        w.Scene.DestroyImmediate(w.Stage);
        // Starting for a dead owner does not throw; it returns a routine that is already stopped
        // and has not taken even its first step.
        var a = w.Runner.StartRoutine(w.Runner.Forever(), w.Piece);
        var b = w.Runner.StartRoutine(w.Runner.Forever(), w.Part);
        w.Host.RunFrames(3);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.Equal(0, w.Runner.Ticks);
    }

    [Fact]
    public void Stopping_a_bound_routine_cancels_it_and_frees_its_owner()
    {
        using var w = new World();
        var r = w.Start(OwnerKind.Object);
        var other = w.Start(OwnerKind.Object);
        r.Stop();
        w.Host.RunFrames(3);
        Assert.False(r.IsRunning);
        Assert.True(other.IsRunning);
        // Both routines took their first step at the start, which makes 2, and only the second one
        // goes on for the three frames.
        Assert.Equal(2 + 3, w.Runner.Ticks);
        Assert.Same(w.Piece, other.BoundTo);
        // Owner is the component that runs the routine, while BoundTo is the object whose
        // destruction ends it.
        Assert.Same(w.Runner, other.Owner);
    }

    [Fact]
    public void Stopping_a_subtrees_routines_ends_what_it_runs_and_owns_and_leaves_the_rest()
    {
        using var w = new World();
        // Three relations to the stage are set up: a routine run by a component inside it, one run
        // from outside but bound to a piece of it, and one with no tie to it. Stopping the subtree
        // must end the first two.
        var pieceRunner = w.Piece.AddComponent<Runner>();
        var run = pieceRunner.StartRoutine(pieceRunner.Forever());
        var owned = w.Start(OwnerKind.Object);
        var free = w.Runner.StartRoutine(w.Runner.Forever());
        w.Scene.StopRoutines(w.Stage);
        Assert.False(run.IsRunning);
        Assert.False(owned.IsRunning);
        Assert.True(free.IsRunning);
        w.Host.RunFrames(2);
        Assert.Equal(1, pieceRunner.Ticks);
        // The bound and the free routine each took a first step, and the free one adds two more in
        // the frames.
        Assert.Equal(2 + 2, w.Runner.Ticks);
        // The objects themselves live on and may run new work.
        Assert.True(pieceRunner.StartRoutine(pieceRunner.Forever()).IsRunning);
    }

    [Fact]
    public void An_owner_outside_the_runners_scene_is_refused()
    {
        using var w = new World();
        using var elsewhere = new Scene();
        var foreign = elsewhere.CreateObject("foreign");
        // Created directly and not through a scene, so it belongs to none. That is refused just
        // like an object of another scene.
        var template = new SceneObject("template");
        Assert.Throws<ArgumentException>(() => w.Runner.StartRoutine(w.Runner.Forever(), foreign));
        Assert.Throws<ArgumentException>(() => w.Runner.StartRoutine(w.Runner.Forever(), template));
        // The refusal comes before the first step, so a rejected call leaves no side effects of
        // the routine behind.
        Assert.Equal(0, w.Runner.Ticks);
    }
}
