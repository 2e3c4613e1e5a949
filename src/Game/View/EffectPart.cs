using Flingfight.Engine.Scene;

namespace Flingfight.Game.View;

/// <summary>
/// A moving piece of an effect's look (a flash, a ring, an extra spray, a spin). Its
/// <see cref="Effect"/> restarts it on every <see cref="Effect.Initialize"/>; it then plays on its own
/// in the update phase, in seconds of game time since that restart.
/// </summary>
public abstract class EffectPart : Component
{
    /// <summary>Seconds of game time before the piece begins.</summary>
    public float delay;

    /// <summary>Seconds of game time since the last restart.</summary>
    protected float Age { get; private set; }

    /// <summary>Back to the start of the piece; called by the effect before its particles are thrown.</summary>
    public void Restart()
    {
        Age = 0;
        OnRestart();
        Show(0);
    }

    protected abstract void OnRestart();

    /// <summary>Shows the piece at <paramref name="t"/> seconds after its delay (negative: not begun yet).</summary>
    protected abstract void Show(float t);

    protected override void OnUpdate()
    {
        Age += World.Time.FrameDeltaTime;
        Show(Age - delay);
    }
}
