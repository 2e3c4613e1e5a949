using System.Collections;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;

namespace Flingfight.Engine.Scene;

/// <summary>
/// A resumable routine: an iterator advanced by the scheduler. The wait it is in lives here, so one
/// wait object may be yielded by many routines.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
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
