using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI;

/// <summary>
/// A full screen, one per game step, shown by <see cref="UIManager.SetUI"/>. Operations in slot order:
/// <see cref="Initialize"/> once at start-up (the manager's load step), <see cref="OnEnter"/> each
/// time it becomes the visible screen.
/// </summary>
public abstract class UIRoot : Component, IScreenRoot
{
    public abstract void Initialize();

    /// <summary>Parameters are the boxed values the caller's list fixes, or null.</summary>
    public abstract void OnEnter(object[]? parameters);
}
