using Flingfight.Engine.Scene;

namespace Flingfight.Game.UI;

/// <summary>
/// A popup over the current screen, one per popup kind, shown by <see cref="UIManager.SetPopup"/>.
/// Operations in slot order: <see cref="Initialize"/> once at start-up, <see cref="OnEnter"/> each
/// time it is shown. Both do nothing unless a popup needs them.
/// </summary>
public class UIPopup : Component
{
    public virtual void Initialize() { }

    public virtual void OnEnter(object[]? parameters) { }
}
