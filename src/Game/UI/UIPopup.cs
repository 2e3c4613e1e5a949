using Flingfight.Engine.Scene;

namespace Flingfight.Game.UI;

/// <summary>
/// A popup over the current screen, one per popup kind, shown by <see cref="UIManager.SetPopup"/>.
/// <see cref="Initialize"/> runs once at start-up and <see cref="OnEnter"/> each time the popup is
/// shown; both do nothing unless a popup needs them.
/// </summary>
public class UIPopup : Component
{
    public virtual void Initialize() { }

    public virtual void OnEnter(object[]? parameters) { }
}
