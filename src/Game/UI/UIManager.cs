using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.UI;

/// <summary>
/// Owns everything on the screen canvas: one screen root per game step, one popup per popup kind,
/// the gold and coin bar, the enemy counter, the light of the character previews and the debug
/// panel's objects. The game flow shows screens only through <see cref="SetUI"/> and
/// <see cref="SetPopup"/>; roots and popups are created once by the content, registered under their
/// step or popup kind (<see cref="RegisterUI"/>, <see cref="RegisterPopup"/>, then
/// <see cref="CompleteRegistry"/>), and shown or hidden.
/// </summary>
public sealed partial class UIManager : SceneSingleton<UIManager>
{
    private readonly UIRegistry<GameStep, UIRoot> screens = new("screen");
    private readonly UIRegistry<PopupType, UIPopup> popupKinds = new("popup", PopupType.None);

    // The pooled effects the flying money comes from, found once in the game's services and held.
    private EffectManager? effectsPort;

    /// <summary>The screen roots in <see cref="GameStep"/> order (Lobby, Setting, InGame, Result, Loading), once the registry is complete; empty before.</summary>
    public UIRoot[] uis { get; private set; } = Array.Empty<UIRoot>();

    /// <summary>The popups in <see cref="PopupType"/> order from NewSkin (NewSkin, GetSkin, Inventory, Option, Pause, Quit), once the registry is complete; empty before.</summary>
    public UIPopup[] popups { get; private set; } = Array.Empty<UIPopup>();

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

    /// <summary>Start-up step, last of the load list: initialises every root, every popup (made modal), then the gold bar.</summary>
    public override void Load(Action complete)
    {
        World.Log.Info("UIManager Initialize");
        CompleteRegistry();
        foreach (var ui in uis) ui.Initialize();
        foreach (var popup in popups)
        {
            popup.Initialize();
            // While shown, a popup holds every input: only its own buttons answer.
            if (popup.GetComponent<ModalPanel>() == null) popup.gameObject.AddComponent<ModalPanel>();
        }
        global?.Initialize();
        World.Log.Info("UIManager Complete");
        complete();
    }

    /// <summary>Makes the root of <paramref name="gameStep"/> the only visible one and enters it; the enemy counter shows in the lobby and the fight.</summary>
    /// <remarks>The result screen takes parameters: it is opened through <see cref="SetResultLost"/> and <see cref="SetResultWon"/>.</remarks>
    public void SetUI(GameStep gameStep, object[]? parameres)
    {
        foreach (var ui in uis) ui.gameObject.SetActive(false);
        ShownStep = gameStep;
        if (screens.Find(gameStep) is { } root)
        {
            root.gameObject.SetActive(true);
            root.OnEnter(parameres);
        }
        var hideUI = GamePorts.Find(Scene, ref devSwitches) is { HideUI: true };
        var counter = !hideUI && (gameStep == GameStep.Lobby || gameStep == GameStep.InGame);
        uiEnemyCounterController?.gameObject.SetActive(counter);
    }

    /// <summary>Shows at most one popup and enters it; the preview light is on for the skin popups only.</summary>
    /// <remarks>The skin popups take parameters: they are opened through <see cref="SetPopupNewSkin"/> and <see cref="SetPopupGetSkin"/>.</remarks>
    public void SetPopup(PopupType popupType, object[]? parameters)
    {
        foreach (var popup in popups) popup.gameObject.SetActive(false);
        ShownPopup = PopupType.None;
        if (popupType == PopupType.None)
        {
            uiLight?.SetActive(false);
            return;
        }
        if (popupKinds.Find(popupType) is not { } shown) return;
        ShownPopup = popupType;
        SoundManager.PlayEvent(SoundNames.Popup);
        shown.gameObject.SetActive(true);
        shown.OnEnter(parameters);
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

    /// <summary>
    /// Flies one money or coin effect per 10 units of <paramref name="quantity"/> (none below 10, and
    /// then the arrival action never runs) from <paramref name="startPosition"/> by way of
    /// <paramref name="middlePosition"/> (spread over a unit circle with <paramref name="randomCircle"/>)
    /// to <paramref name="endPosition"/>, under the gold bar. Effect i sets off i x
    /// <paramref name="delay"/> seconds after the first; only the first carries
    /// <paramref name="arriveAction"/>. Positions are canvas units: the start is the effect's local
    /// position under the bar when <paramref name="local"/> is set, else its world position.
    /// </summary>
    public void GenerateMoneyEffect(int quantity, Vector3 startPosition, Vector3 middlePosition, Vector3 endPosition,
        EffectType effectType, Action? arriveAction, float delay, bool middleSkip, bool randomCircle, bool local)
    {
        if (quantity < 10) return;
        var count = quantity / 10;
        for (var i = 0; i < count; i++)
        {
            var effect = GamePorts.Get(Scene, ref effectsPort).GenerateEffect(effectType);
            var t = effect.transform;
            if (global != null) t.SetParent(global.transform, true);
            // The layout adopts the new parent now, so the placement below is what it keeps.
            effect.GetComponent<RectTransform>()?.Sync();
            if (local) t.LocalPosition = startPosition;
            else t.Position = startPosition;
            t.LocalScale = Vector3.One;
            var middle = middlePosition;
            if (randomCircle)
            {
                var r = World.Random.InsideUnitCircle();
                middle += new Vector3(r.X, r.Y, 0);
            }
            if (effect is Effect_Money money) money.Initialize(middle, endPosition, i == 0 ? arriveAction : null, -(i * delay), middleSkip);
            else effect.Initialize(null);
        }
    }
}
