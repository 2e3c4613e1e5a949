using Flingfight.Engine.Scene;

namespace Flingfight.Game.UI;

/// <summary>The level label and enemy icons above the stage. First cut: nothing shown yet.</summary>
public sealed class UIEnemyCounterController : Component
{
    public void OnEnter() { }
}
