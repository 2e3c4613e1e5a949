using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI;

/// <summary>
/// A full screen, one per game step, shown by <see cref="UIManager.SetUI"/>. The manager's load step
/// calls <see cref="Initialize"/> once at start-up, and <see cref="OnEnter"/> runs each time the
/// screen becomes the visible one.
/// </summary>
public abstract class UIRoot : Component, IScreenRoot
{
    public abstract void Initialize();

    /// <summary>Parameters are the boxed values the caller's list fixes, or null.</summary>
    public abstract void OnEnter(object[]? parameters);
}
