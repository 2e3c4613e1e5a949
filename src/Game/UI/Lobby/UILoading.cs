using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Lobby;

/// <summary>The screen shown from game start until the first lobby; its content (title, progress bar) runs by itself.</summary>
public sealed class UILoading : UIRoot
{
    public override void Initialize() { }

    public override void OnEnter(object[]? parameters) { }
}
