using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>The screen and popup manager. First cut: remembers the step and popup shown; screens are drawn later.</summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    public GameStep ShownStep { get; private set; } = GameStep.Loading;
    public PopupType ShownPopup { get; private set; } = PopupType.None;

    public UIGlobal? UIGlobal => null;
    public UIEnemyCounterController? UIEnemyCounterController => null;

    public override void Load(Action complete)
    {
        World.Log.Info("UIManager Initialize");
        World.Log.Info("UIManager Complete");
        complete();
    }

    public void SetUI(GameStep gameStep, object[]? parameters) => ShownStep = gameStep;

    public void SetPopup(PopupType popupType, object[]? parameters) => ShownPopup = popupType;

    public void DebugSetting() { }
}
