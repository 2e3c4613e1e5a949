/*
 * Builds the debugger window's whole object tree in code and stores its parts in the fields of the
 * window component passed in. Build works from the root down: dimmer, card, title bar with
 * controls, tab bar, page area, then a switched-off holder with one template of each row kind and
 * one page. The row and page methods each return the component whose references they have set.
 * Objects below the root go through Node, which Fill, Panel and Caption extend with stretching, an
 * image or a text. Nothing is kept between calls; the result lives in the returned root and in the
 * window.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's debugger window as a template (outside the scene): a dimmed screen, the window card with
/// its title bar and controls, the tab bar, the page area, and the hidden row and page templates. The
/// game passes the window component it wants (its own subclass) and sets the result as
/// <see cref="VornDebuggingSettings.DebuggerPrefab"/>. Layout in canvas units of a 540 x 960 screen.
/// </summary>
public static class VornDebuggerTemplate
{
    /// <summary>
    /// Shared by the row templates and the page grid's cells, so both change together. The live
    /// row's two text widths (200 and 226) are fixed and do not follow it.
    /// </summary>
    public static readonly Vector2 RowSize = new(452, 40);

    /// <summary>
    /// The last two digits are alpha: B3 is 179 of 255, about 70 percent, so the game stays faintly
    /// visible.
    /// </summary>
    private static readonly Color Dim = Color.FromHex("#05070DB3");
    private static readonly Color Card = Color.FromHex("#1D2333");
    private static readonly Color Bar = Color.FromHex("#2B3450");
    private static readonly Color Row = Color.FromHex("#39456A");
    private static readonly Color Accent = Color.FromHex("#FFC426");
    private static readonly Color Text = Color.FromHex("#F4F6FB");
    private static readonly Color Muted = Color.FromHex("#A9B3CE");

    /// <summary>Builds the window into a new template root carrying <paramref name="window"/>.</summary>
    public static SceneObject Build(VornDebugger window)
    {
        // Each call needs a window of its own: a second call with the same one would point its
        // fields at the second tree.
        var root = new SceneObject("VornDebugger");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = VornDebugger.CanvasOrder;
        root.AddComponent<RectTransform>();
        root.AddComponent(window);
        // Modal while up: only the window's own buttons take touches, nothing beneath reacts.
        root.AddComponent<ModalPanel>();

        // The dimmer catches every touch: nothing beneath the window reacts while it is up.
        var dim = Fill(root.Transform, "Dim").gameObject.AddComponent<Image>();
        dim.Color = Dim;

        // On the 540 x 960 screen a 500 x 860 card leaves 20 units at each side and 50 above and
        // below.
        var card = Panel(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 860), Card, 18).transform;
        var title = Panel(card, "TitleBar", new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(484, 56), Bar, 12).transform;
        Caption(title, "Title", "Vorn Debugger", new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(220, 40), 26, Accent, TextAnchor.MiddleLeft);
        // VornDebugger.OnCreate adds its listeners through these four fields and skips a null one,
        // so they must be set before it runs. Offsets step by 52: a 44 wide control plus a gap of
        // 8.
        window.prevTabButton = Control(title, "debuggerPrevTab", "◀", -184);
        window.nextTabButton = Control(title, "debuggerNextTab", "▶", -132);
        window.opacityButton = Control(title, "debuggerOpacity", "◐", -80);
        window.closeButton = Control(title, "debuggerClose", "✕", -28);

        var tabs = Node(card, "TabBar", new Vector2(0.5f, 1f), new Vector2(0, -72), new Vector2(484, 44));
        var tabGrid = tabs.gameObject.AddComponent<GridLayout>();
        // Four cells fill the bar's width: 4 x 114 plus 3 gaps of 8 is 480 of 484.
        tabGrid.Columns = 4;
        tabGrid.CellSize = new Vector2(114, 40);
        tabGrid.Spacing = new Vector2(8, 8);
        window.tabBarContainer = tabs.transform;

        var pages = Node(card, "Pages", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(484, 720));
        // With anchor and pivot both at the bottom centre, the area's lower edge sits 14 above the
        // card's.
        pages.Pivot = new Vector2(0.5f, 0f);
        window.tabPageContainer = pages.transform;

        var templates = Node(card, "Templates", new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize);
        // Only the holder is switched off. The templates stay active themselves, so a copy placed
        // under a visible page shows without being switched on.
        templates.gameObject.SetActive(false);
        window.buttonTemplate = ButtonRow(templates.transform);
        window.labelTemplate = LabelRow(templates.transform);
        window.liveLabelTemplate = LiveRow(templates.transform);
        window.tabTemplate = PageTemplate(templates.transform);
        return root;
    }

    private static VornDebuggerButton ButtonRow(Transform parent)
    {
        var img = Panel(parent, "VornDebuggerButton", new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize, Row, 10);
        img.OutlineColor = Accent.WithAlpha(0.5f);
        img.OutlineWidth = 2;
        var element = img.gameObject.AddComponent<VornDebuggerButton>();
        element.button = img.gameObject.AddComponent<Button>();
        // The Label property ignores text while this field is null, so each row template must set
        // it.
        element.label = Caption(Fill(img.transform, "Text", 6).transform, "Caption", "", new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize - new Vector2(16, 6), 20, Text, TextAnchor.MiddleCenter);
        return element;
    }

    private static VornDebuggerLabel LabelRow(Transform parent)
    {
        var node = Node(parent, "VornDebuggerLabel", new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize);
        var element = node.gameObject.AddComponent<VornDebuggerLabel>();
        element.label = Caption(node.transform, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize, 22, Accent, TextAnchor.MiddleCenter);
        return element;
    }

    private static VornDebuggerLiveLabel LiveRow(Transform parent)
    {
        var img = Panel(parent, "VornDebuggerLiveLabel", new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize, Bar, 8);
        // The row only displays, so its background does not catch touches.
        img.RaycastTarget = false;
        var element = img.gameObject.AddComponent<VornDebuggerLiveLabel>();
        element.label = Caption(img.transform, "Caption", "", new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(200, 34), 18, Muted, TextAnchor.MiddleLeft);
        // Stays empty until VornDebuggerLiveLabel.Refresh writes what getStr returns. Right
        // alignment makes longer values grow towards the caption.
        element.valueLabel = Caption(img.transform, "Value", "", new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(226, 34), 18, Text, TextAnchor.MiddleRight);
        return element;
    }

    private static VornDebuggerTabPage PageTemplate(Transform parent)
    {
        var node = Node(parent, "VornDebuggerTabPage", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(484, 720));
        // Replaces the fixed size just given, so a copy fills whatever container it is put in.
        node.Stretch();
        var grid = node.gameObject.AddComponent<GridLayout>();
        grid.Columns = 1;
        grid.CellSize = RowSize;
        // A row takes 46 units with its gap: 15 rows need 684 of the 720 high page, 16 would need
        // 730.
        grid.Spacing = new Vector2(0, 6);
        grid.Padding = new Vector4(0, 0, 4, 0);
        var page = node.gameObject.AddComponent<VornDebuggerTabPage>();
        // The page is its own row container, so AddElement puts rows directly under it, where the
        // grid arranges them and Elements finds them.
        page.content = node.transform;
        return page;
    }

    private static Button Control(Transform bar, string name, string glyph, float x)
    {
        // The radius of 22 is half the side of 44, which makes the control round.
        var img = Panel(bar, name, new Vector2(1f, 0.5f), new Vector2(x, 0), new Vector2(44, 44), Row, 22);
        var button = img.gameObject.AddComponent<Button>();
        var g = Caption(img.transform, "Glyph", glyph, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), 24, Text, TextAnchor.MiddleCenter);
        g.FontName = Label.RegularFont;
        return button;
    }

    private static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    private static RectTransform Fill(Transform parent, string name, float margin = 0)
    {
        // The zero size is only a start: Stretch then sizes the node from its parent, inset by the
        // margin on each side.
        var rt = Node(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch(margin, margin, margin, margin);
        return rt;
    }

    private static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var img = Node(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    private static Label Caption(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAnchor align)
    {
        var label = Node(parent, name, anchor, position, size).gameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return label;
    }
}
