using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// Builds the screen UI into a live scene: the canvas with its event system, the UI manager, every
/// screen root (registered under its step), the enemy counter, the gold bar, every popup (registered
/// under its kind), and the preview light. Drawing order follows the canvas's children: screens, counter, gold bar, popups,
/// and the loading screen over everything while the game starts.
/// </summary>
public static class UIContent
{
    public static UIManager Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("UICanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<UISystem>();
        var c = canvasObject.Transform;

        var lobby = LobbyLayout.Build(c);
        var setting = ScreenLayouts.Setting(c);
        var inGame = InGameLayout.Build(c);
        var result = ResultLayout.Build(c);
        var counter = EnemyCounterLayout.Build(c);
        var global = GlobalBarLayout.Build(c);
        var newSkin = PopupLayouts.NewSkin(c);
        var getSkin = PopupLayouts.GetSkin(c);
        var inventory = InventoryLayout.Build(c);
        var option = OptionLayout.Build(c);
        var pause = PausePopupLayouts.Pause(c);
        var quit = PausePopupLayouts.Quit(c);
        var loading = LoadingLayout.Build(c);

        var light = scene.CreateObject("UILight");
        // On the UI layer: it lights the skin previews only, never the arena.
        light.Layer = Engine.Physics.Layers.UI;
        light.Transform.Rotation = MathUtil.FromEulerDegrees(20f, 180f, 0f);
        light.AddComponent<Light>();
        light.SetActive(false);

        var managerObject = scene.CreateObject(nameof(UIManager));
        var manager = managerObject.AddComponent<UIManager>();
        manager.RegisterUI(GameStep.Lobby, lobby);
        manager.RegisterUI(GameStep.Setting, setting);
        manager.RegisterUI(GameStep.InGame, inGame);
        manager.RegisterUI(GameStep.Result, result);
        manager.RegisterUI(GameStep.Loading, loading);
        manager.RegisterPopup(PopupType.NewSkin, newSkin);
        manager.RegisterPopup(PopupType.GetSkin, getSkin);
        manager.RegisterPopup(PopupType.Inventory, inventory);
        manager.RegisterPopup(PopupType.Option, option);
        manager.RegisterPopup(PopupType.Pause, pause);
        manager.RegisterPopup(PopupType.Quit, quit);
        manager.CompleteRegistry();
        manager.global = global;
        manager.uiCanvas = canvas;
        manager.uiEnemyCounterController = counter;
        manager.uiLight = light;
        DebugPanelLayout.Build(c, manager, newSkin.transform.GetSiblingIndex());

        // Until the start-up entry shows the loading screen, only it is up.
        foreach (var ui in manager.uis) ui.gameObject.SetActive(ui == loading);
        foreach (var popup in manager.popups) popup.gameObject.SetActive(false);
        counter.gameObject.SetActive(false);
        scene.CreateObject(nameof(PauseMenu)).AddComponent<PauseMenu>();
        return manager;
    }
}
