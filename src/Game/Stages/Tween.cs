using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.Stages;

/// <summary>
/// Animates one property of <see cref="target"/> over <see cref="playTime"/> seconds of game time, in
/// the update phase: waits <see cref="startDelay"/>, then runs passes of the curve from 0 to 1 (or back,
/// in reverse) and hands each sampled value to <see cref="Process"/>. A pass ends on the first frame at
/// or past its end, and that frame's value is sampled there (a fraction such as 1.02). After a pass a
/// <see cref="TweenPlayType.Once"/> tween calls <see cref="EndAction"/> and switches off; the others
/// wait <see cref="playDelay"/> and go on. Switched off until played unless <see cref="playAwake"/>.
/// Each kind of tween applies the sampled value to its property in <see cref="Process"/>.
/// </summary>
public abstract class Tween : Component
{
    public Transform? target;

    /// <summary>Start playing when the object first comes alive.</summary>
    public bool playAwake;

    /// <summary>Seconds of game time before a play begins.</summary>
    public float startDelay;

    /// <summary>Seconds of game time for one pass.</summary>
    public float playTime = 1f;

    /// <summary>Seconds of game time between passes of a loop or ping-pong; 0 or less for none.</summary>
    public float playDelay;

    public TweenPlayType tweenPlayType;

    /// <summary>Maps the pass fraction to the value handed to <see cref="Process"/>; linear 0 to 1 by default.</summary>
    public EasingCurve animationCurve = EasingCurve.ZeroToOne();

    public bool reverse;

    /// <summary>Seconds into the current pass.</summary>
    public float curTime;

    /// <summary>Seconds still to wait before the pass goes on.</summary>
    public float waitTime;

    // A play asked for before the object came alive (a tween added by a running game) stands.
    private bool played;

    /// <summary>Called when a <see cref="TweenPlayType.Once"/> play ends or <see cref="Stop"/> is called.</summary>
    public Action? EndAction { get; set; }

    protected override void OnCreate()
    {
        target ??= transform;
        if (playAwake) Play();
        else if (!played) enabled = false;
    }

    /// <summary>Plays from the start, forwards.</summary>
    public void Play()
    {
        played = true;
        enabled = true;
        reverse = false;
        curTime = 0;
        waitTime = startDelay;
    }

    /// <summary>Plays from the end, backwards.</summary>
    public void PlayReverse()
    {
        played = true;
        enabled = true;
        reverse = true;
        curTime = playTime;
        waitTime = startDelay;
    }

    /// <summary>Calls the end action, if any, and switches off.</summary>
    public void Stop()
    {
        EndAction?.Invoke();
        enabled = false;
    }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    /// <summary>Applies a curve value to the target; empty in the base.</summary>
    protected virtual void Process(float value) { }

    protected override void OnUpdate() => Advance(World.Time.FrameDeltaTime);

    /// <summary>One frame of <paramref name="dt"/> seconds of game time.</summary>
    internal void Advance(float dt)
    {
        if (waitTime > 0)
        {
            waitTime -= dt;
            return;
        }
        curTime += reverse ? -dt : dt;
        var f = playTime > 0 ? curTime / playTime : (reverse ? 0f : 1f);
        Process(animationCurve.Evaluate(f));
        var ended = reverse ? f <= 0 : f >= 1;
        if (!ended) return;
        switch (tweenPlayType)
        {
            case TweenPlayType.Loop:
                if (playDelay > 0) waitTime = playDelay;
                curTime = 0;
                break;
            case TweenPlayType.PingPong:
                if (playDelay > 0) waitTime = playDelay;
                reverse = !reverse;
                curTime = reverse ? playTime : 0;
                break;
            default:
                EndAction?.Invoke();
                enabled = false;
                break;
        }
    }
}
