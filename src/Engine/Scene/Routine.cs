using System.Collections;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;

namespace Flingfight.Engine.Scene;

/// <summary>
/// A resumable routine: an iterator advanced by the scheduler. The wait it is in lives here, so one
/// wait object may be yielded by many routines. <see cref="Stop"/> ends it for good: the rest of its
/// body never runs, which is how a delayed call is cancelled.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Component? boundComponent;
    private SceneObject? boundObject;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>
    /// The component that runs it: the routine stops when that component's object is deactivated or
    /// destroyed, and holds while the game is paused unless the component runs while paused.
    /// </summary>
    public Component Owner { get; }

    /// <summary>
    /// What else the routine belongs to, if anything: a component or a scene object whose destruction
    /// stops it (deactivation does not). A stage's objects are destroyed when the stage is unloaded, so
    /// work bound to them never outlives their stage.
    /// </summary>
    public object? BoundTo => (object?)boundComponent ?? boundObject;

    public bool IsRunning { get; private set; } = true;

    internal long resumeFrame;
    internal double resumeGameTime = double.NegativeInfinity;
    internal double resumeRealTime = double.NegativeInfinity;
    internal bool endOfFrame;
    internal Func<bool>? until;
    internal Routine? waitingFor;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        Owner.routines?.Remove(this);
        boundComponent?.boundRoutines?.Remove(this);
        boundObject?.boundRoutines?.Remove(this);
    }

    /// <summary>Ties the routine to <paramref name="component"/>: its destruction stops the routine.</summary>
    internal void Bind(Component component)
    {
        boundComponent = component;
        (component.boundRoutines ??= new List<Routine>()).Add(this);
    }

    /// <summary>Ties the routine to <paramref name="o"/>: its destruction stops the routine.</summary>
    internal void Bind(SceneObject o)
    {
        boundObject = o;
        (o.boundRoutines ??= new List<Routine>()).Add(this);
    }

    /// <summary>Stops every routine of <paramref name="list"/> (each one takes itself out) and empties it.</summary>
    internal static void StopEach(List<Routine>? list)
    {
        if (list == null) return;
        for (var i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
        list.Clear();
    }

    /// <summary>True when the wait it is in is over at this moment of the frame.</summary>
    internal bool Ready(Clock clock, bool atEndOfFrame)
    {
        if (endOfFrame != atEndOfFrame) return false;
        if (clock.FrameCount < resumeFrame) return false;
        if (waitingFor != null && waitingFor.IsRunning) return false;
        if (clock.GameTimeExact < resumeGameTime - 1e-9) return false;
        if (clock.RealTimeExact < resumeRealTime - 1e-9) return false;
        if (until != null && !until()) return false;
        return true;
    }

    /// <summary>Runs the routine to its next wait. Throws on an unknown yield value.</summary>
    internal void Advance(Clock clock)
    {
        ClearWait();
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    resumeFrame = clock.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    resumeFrame = clock.FrameCount + 1;
                    resumeGameTime = clock.GameTimeExact + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    resumeFrame = clock.FrameCount + 1;
                    resumeRealTime = clock.RealTimeExact + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    endOfFrame = true;
                    return;
                case WaitUntil u:
                    resumeFrame = clock.FrameCount + 1;
                    until = u.Condition;
                    return;
                case Routine r:
                    resumeFrame = clock.FrameCount;
                    waitingFor = r;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"A routine on '{Owner.name}' yielded an unknown value of type {y.GetType().Name}.");
            }
        }
        if (IsRunning) Stop();
    }

    private void ClearWait()
    {
        resumeFrame = 0;
        resumeGameTime = double.NegativeInfinity;
        resumeRealTime = double.NegativeInfinity;
        endOfFrame = false;
        until = null;
        waitingFor = null;
    }
}
