using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

/// <summary>
/// One step of a tutorial: switched off until the tutorial starts it, then, every frame while it is
/// on, it checks its completion condition and hands over to the next step when it holds. A kind of
/// step sets itself up in <see cref="StartStep"/>, says when it is done in <see cref="Check"/> and
/// tidies away in <see cref="Next"/> before the next step starts.
/// </summary>
public class Stage_TutorialStep : Component
{
    /// <summary>What to call when this step is done (the tutorial's next start).</summary>
    public Action? next;

    protected override void OnCreate() => enabled = false;

    /// <summary>Switches the step on and remembers what to call when it is done.</summary>
    public virtual void StartStep(Action next)
    {
        enabled = true;
        this.next = next;
    }

    protected override void OnUpdate()
    {
        if (Check()) Next();
    }

    /// <summary>The completion condition; no step of the game completes by its own condition.</summary>
    public virtual bool Check() => false;

    /// <summary>Hands over to the next step, then switches this one off.</summary>
    public virtual void Next()
    {
        next?.Invoke();
        enabled = false;
    }
}
