/*
 * Builds the debug column, the error text and the stage picker as hidden objects and stores their
 * parts in the UI manager's fields. Build fills a two-column grid through Small, for plain
 * buttons, and Switch, which also registers a state reader with the UIDebugFlagView. The view is
 * bound once the column is complete, and Picker then makes the separate popup. Last, both are
 * moved to their place among the canvas's children.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.DevTools;
using Flingfight.Game.Services;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The developer panel (a column of small switches on the left, under the level label, and the error
/// log above the bottom buttons) and the stage picker, built hidden into the canvas just before the
/// popups, and handed to the UI manager's debug fields. Each button's object carries its field's name.
/// </summary>
internal static class DebugPanelLayout
{
    /// <summary>
    /// Shared by the grid, the button panels and their captions, and the column's size is computed
    /// from it, so a change here resizes them together.
    /// </summary>
    private static readonly Vector2 Cell = new(112, 34);
    private static readonly Color Face = Color.FromHex("#1B2440CC");

    public static void Build(Transform canvas, UIManager m, int siblingIndex)
    {
        var root = Fill(canvas, "DebugPanel");
        m.debugObject = root.gameObject;
        var view = root.gameObject.AddComponent<UIDebugFlagView>();
        // The same colour Small paints its panels with, so a switch that is off matches the plain
        // buttons around it.
        view.offColor = Face;

        // Room for two cells and a gap across (2 * 112 + 6 = 230) and nine rows with eight gaps
        // down (9 * 34 + 8 * 4 = 338). The 17 buttons below fill eight rows and leave one in the
        // ninth; a 19th button would need a tenth row here.
        var column = Node(root.transform, "debugButtons", TopLeft, new Vector2(8, -238), new Vector2(2 * Cell.X + 6, 9 * Cell.Y + 8 * 4));
        m.debugButtons = column.gameObject;
        var grid = column.gameObject.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(6, 4);
        grid.CenterRows = false;
        var t = column.transform;
        // The developer's switches, resolved from the game's services on the first read and held.
        IDevSwitches? switches = null;
        var scene = m.Scene;
        // The lambda captures the local variable itself, not its value at this point, so the
        // switches that read through gm share one cached reference. Nothing is looked up while the
        // panel is being built, only when a state is read.
        var gm = () => GamePorts.Get(scene, ref switches);
        m.prevButton = Small(t, "prevButton", "◀ STAGE");
        m.nextButton = Small(t, "nextButton", "STAGE ▶");
        m.selectButton = Small(t, "selectButton", "STAGES");
        m.addGoldButton = Small(t, "addGoldButton", "+100 GOLD");
        // IsInstance is tested first so that instance is not touched while there is no manager;
        // the switch then reads as off.
        m.noAdsButton = Switch(t, view, "noAdsButton", "NO ADS", () => AppLovinManager.IsInstance() && AppLovinManager.instance.NoAds);
        m.showHandButton = Switch(t, view, "showHandButton", "SHOW HAND", () => gm().ShowHand);
        m.hideUIButton = Switch(t, view, "hideUIButton", "HIDE UI", () => gm().HideUI);
        m.indicatorButton = Switch(t, view, "indicatorButton", "INDICATOR", () => gm().Indicator);
        m.cpiTestButton = Switch(t, view, "cpiTestButton", "CPI TEST", () => gm().CPITest);
        m.slingTestButton = Switch(t, view, "slingTestButton", "SLING TEST", () => gm().SlingCPITest);
        m.cpiCameraButton = Switch(t, view, "cpiCameraButton", "CPI CAMERA", () => gm().CameraCPITest);
        m.cpiCameraFocusLockButton = Switch(t, view, "cpiCameraFocusLockButton", "FOCUS LOCK", () => gm().CameraFocusLockTest);
        m.mediationButton = Small(t, "mediationButton", "MEDIATION");
        m.vornKitDebuggerButton = Small(t, "vornKitDebuggerButton", "DEBUGGER");
        m.debugOnOffButton = Small(t, "debugOnOffButton", "DEV OFF");
        m.debugExitButton = Small(t, "debugExitButton", "EXIT");
        m.editButton = Small(t, "editButton", "EDIT");
        // Comes after the buttons are stored on the manager and the switches are registered, so
        // Bind receives both complete.
        view.Bind(m);

        var log = Text(root.transform, "debugText", "", Bottom, new Vector2(0, 176), new Vector2(520, 84), 13, Color.FromHex("#FF5A5F"), TextAnchor.UpperLeft);
        log.Wrap = true;
        log.FontName = Label.RegularFont;
        log.OutlineColor = UIStyle.Ink;
        log.OutlineWidth = 1.5f;
        m.debugText = log;
        root.gameObject.SetActive(false);

        m.popup = Picker(canvas);
        // The panel goes first and the picker directly after it. With siblingIndex 3 they end at 3
        // and 4, and whatever stood at 3 follows them. In the reverse order, inserting the panel
        // in front would push the picker one place further on.
        root.transform.SetSiblingIndex(siblingIndex);
        m.popup.transform.SetSiblingIndex(siblingIndex + 1);
    }

    private static Button Small(Transform parent, string name, string caption)
    {
        // The zero position is only a placeholder, since the column's grid arranges its children.
        var img = Panel(parent, name, TopLeft, Vector2.Zero, Cell, Face, 9);
        img.OutlineColor = UIStyle.White.WithAlpha(0.55f);
        img.OutlineWidth = 1.5f;
        var b = img.gameObject.AddComponent<Button>();
        b.PressedScale = 0.95f;
        var label = Text(img.transform, "Caption", caption, Center, Vector2.Zero, Cell - new Vector2(8, 4), 15, UIStyle.White);
        label.OutlineColor = UIStyle.Ink;
        label.OutlineWidth = 1.5f;
        return b;
    }

    private static Button Switch(Transform parent, UIDebugFlagView view, string name, string caption, Func<bool> isOn)
    {
        var b = Small(parent, name, caption);
        // The reader is stored here, not called. The image is found because Small adds the Button
        // to the panel's own object.
        view.switches.Add((b.GetComponent<Image>()!, isOn));
        return b;
    }

    /// <summary>The picker: a card with a grid of numbered stage buttons (the first is the template of the rest) and a close button.</summary>
    private static Popup_DebugStage Picker(Transform canvas)
    {
        var frame = PopupFrame(canvas, "Popup_DebugStage", "STAGES", UIStyle.Purple, new Vector2(470, 600), out var card);
        var picker = frame.gameObject.AddComponent<Popup_DebugStage>();
        var gridNode = Node(card, "Stages", Center, new Vector2(0, -30), new Vector2(430, 470));
        var grid = gridNode.gameObject.AddComponent<GridLayout>();
        // Five cells and four gaps take 5 * 74 + 4 * 10 = 410 of the 430 width; five rows take the
        // same 410 of the 470 height, while a sixth would need 494.
        grid.Columns = 5;
        grid.CellSize = new Vector2(74, 74);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new Vector4(0, 0, 6, 0);
        var item = Button(gridNode.transform, "debugStageItem", "1", TopLeft, Vector2.Zero, new Vector2(74, 74), UIStyle.Blue, UIStyle.BlueBase, 34);
        var entry = item.gameObject.AddComponent<UI_DebugSelectStage>();
        entry.button = item;
        // Looked up before the stars label is added below, so the search can only find the
        // button's number.
        entry.text = item.GetComponentInChildren<Label>();
        entry.starsText = Headline(item.transform, "Stars", "", Bottom, new Vector2(0, 1), new Vector2(72, 26), 22);
        entry.starsText.FontName = Label.RegularFont;
        entry.starsText.Color = UIStyle.Gold;
        picker.debugStageItem = item.gameObject;
        picker.exitButton = IconButton(card, "exitButton", "✕", TopRight, new Vector2(22, 22), 72, UIStyle.Red, UIStyle.RedBase);
        frame.gameObject.SetActive(false);
        return picker;
    }
}
