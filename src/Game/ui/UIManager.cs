using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>
/// Owns everything on the screen canvas: one screen root per game step, one popup per popup kind,
/// the gold and coin bar, the enemy counter, the light of the character previews and the debug
/// panel's objects. The game flow shows screens only through <see cref="SetUI"/> and
/// <see cref="SetPopup"/>; roots and popups are created once by the content and shown or hidden.
/// </summary>
public sealed partial class UIManager : SceneSingleton<UIManager>
{
    /// <summary>Screen roots indexed by <see cref="GameStep"/> value: Lobby, Setting, InGame, Result, Loading.</summary>
    public UIRoot[] uis = Array.Empty<UIRoot>();

    /// <summary>Popups indexed by <see cref="PopupType"/> value minus 1: NewSkin, GetSkin, Inventory, Option.</summary>
    public UIPopup[] popups = Array.Empty<UIPopup>();

    public UIGlobal? global;
    public Canvas? uiCanvas;
    public UIEnemyCounterController? uiEnemyCounterController;

    /// <summary>Light for the 3D character previews of the skin popups.</summary>
    public SceneObject? uiLight;

    public UIGlobal? UIGlobal => global;
    public Canvas? UICanvas => uiCanvas;
    public UIEnemyCounterController? UIEnemyCounterController => uiEnemyCounterController;

    /// <summary>The step whose root was last shown.</summary>
    public GameStep ShownStep { get; private set; } = GameStep.Loading;

    /// <summary>The popup shown now (None when no popup is open).</summary>
    public PopupType ShownPopup { get; private set; } = PopupType.None;

    /// <summary>Start-up step, last of the load list: initialises every root, every popup, then the gold bar.</summary>
    public override void Load(Action complete)
    {
        World.Log.Info("UIManager Initialize");
        foreach (var ui in uis) ui.Initialize();
        foreach (var popup in popups) popup.Initialize();
        global?.Initialize();
        World.Log.Info("UIManager Complete");
        complete();
    }

    /// <summary>Makes the root of <paramref name="gameStep"/> the only visible one and enters it; the enemy counter shows in the lobby and the fight.</summary>
    public void SetUI(GameStep gameStep, object[]? parameres)
    {
        foreach (var ui in uis) ui.gameObject.SetActive(false);
        ShownStep = gameStep;
        var index = (int)gameStep;
        if (index >= 0 && index < uis.Length)
        {
            uis[index].gameObject.SetActive(true);
            uis[index].OnEnter(parameres);
        }
        var hideUI = GameManager.IsInstance() && GameManager.instance.HideUI;
        var counter = !hideUI && (gameStep == GameStep.Lobby || gameStep == GameStep.InGame);
        uiEnemyCounterController?.gameObject.SetActive(counter);
    }

    /// <summary>Shows at most one popup and enters it; the preview light is on for the skin popups only.</summary>
    public void SetPopup(PopupType popupType, object[]? parameters)
    {
        foreach (var popup in popups) popup.gameObject.SetActive(false);
        ShownPopup = PopupType.None;
        if (popupType == PopupType.None)
        {
            uiLight?.SetActive(false);
            return;
        }
        var index = (int)popupType - 1;
        if (index < 0 || index >= popups.Length) return;
        ShownPopup = popupType;
        popups[index].gameObject.SetActive(true);
        popups[index].OnEnter(parameters);
        uiLight?.SetActive(popupType is PopupType.NewSkin or PopupType.GetSkin or PopupType.Inventory);
    }

    /// <summary>The first screen root that is a <typeparamref name="T"/>, in array order, or null.</summary>
    public T? GetUI<T>() where T : class
    {
        foreach (var ui in uis)
            if (ui is T t) return t;
        return null;
    }

    /// <summary>The first popup that is a <typeparamref name="T"/>, in array order, or null.</summary>
    public T? GetPopup<T>() where T : class
    {
        foreach (var popup in popups)
            if (popup is T t) return t;
        return null;
    }
}
