using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// Fades its element (through its canvas group) while a fighter's HP bar is seen behind what it
/// draws, so the bar stays readable: the level label and rival icons over a rival standing high up,
/// say. What counts is the drawn parts, not the element's box: the label by the width of its text,
/// each shown icon by its own rectangle (with none given, the element's whole box). After-update
/// phase, once the camera has moved; fades in real time.
/// </summary>
public sealed class UIOverlapFade : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageFlow? stageFlow;

    // The screens' manager, whose canvas the bars are placed on, found once in the game's services and held.
    private UIManager? screensPort;

    /// <summary>Opacity while something is behind the element.</summary>
    public float fadedAlpha = 0.3f;

    /// <summary>How far around a drawn part an HP bar's centre still counts as behind it, canvas units.</summary>
    public Vector2 reach = new(50, 24);

    /// <summary>Opacity change per real second.</summary>
    public float speed = 6f;

    public CanvasGroup? group;

    /// <summary>A label of the element, counted by the width of its text rather than by its box.</summary>
    public Label? label;

    /// <summary>Drawn parts counted by their rectangles while they are shown.</summary>
    public RectTransform[] parts = Array.Empty<RectTransform>();

    /// <summary>Width of one character of <see cref="label"/>, a fraction of its font size (the bold face's capitals and digits are about 0.55; a little more to be safe).</summary>
    public float glyphWidth = 0.6f;

    /// <summary>True while an HP bar was found behind the element this frame.</summary>
    public bool Covering { get; private set; }

    protected override void OnLateUpdate()
    {
        if (group == null) return;
        Covering = AnyBarBehind();
        var target = Covering ? fadedAlpha : 1f;
        var step = speed * World.Time.UnscaledDeltaTime;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }

    /// <summary>Whether a living fighter's HP bar is seen behind a drawn part of the element now.</summary>
    internal bool AnyBarBehind()
    {
        if (GamePorts.Find(Scene, ref stageFlow)?.CurrentStage is not { } stage || GamePorts.Find(Scene, ref screensPort) is not { } screens) return false;
        var canvas = screens.UICanvas;
        var cam = Camera.Main(World);
        if (canvas == null || cam == null) return false;
        if (BarAt(stage.PlayerController, canvas, cam, out var p) && Behind(p)) return true;
        foreach (var e in stage.EnemyControllers)
            if (BarAt(e, canvas, cam, out p) && Behind(p)) return true;
        return false;
    }

    /// <summary>The boxes that count, in canvas units: the label's text and the shown parts, or the element's own box.</summary>
    internal int DrawnBoxes(Span<UIRect> boxes)
    {
        var n = 0;
        if (label == null && parts.Length == 0)
        {
            if (GetComponent<RectTransform>() is { } own) boxes[n++] = Box(own);
            return n;
        }
        if (label is { } l && l.Text.Length > 0 && l.gameObject.ActiveInHierarchy && l.GetComponent<RectTransform>() is { } lrt)
            boxes[n++] = TextBox(l, lrt);
        foreach (var part in parts)
            if (n < boxes.Length && part.gameObject.ActiveInHierarchy) boxes[n++] = Box(part);
        return n;
    }

    private bool Behind(Vector2 p)
    {
        Span<UIRect> boxes = stackalloc UIRect[parts.Length + 1];
        var n = DrawnBoxes(boxes);
        for (var i = 0; i < n; i++)
        {
            var b = boxes[i];
            if (p.X >= b.X - reach.X && p.X <= b.XMax + reach.X && p.Y >= b.Y - reach.Y && p.Y <= b.YMax + reach.Y) return true;
        }
        return false;
    }

    private static UIRect Box(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetCanvasCorners(c);
        Vector2 min = c[0], max = c[0];
        for (var i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, c[i]);
            max = Vector2.Max(max, c[i]);
        }
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>The label's box narrowed to its text's width, placed by its alignment.</summary>
    private UIRect TextBox(Label l, RectTransform rt)
    {
        var box = Box(rt);
        var scale = rt.Size.X > 0 ? box.Width / rt.Size.X : 1f;
        var width = MathF.Min(box.Width, l.Text.Length * glyphWidth * l.FontSize * scale);
        var x = l.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.X,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.XMax - width,
            _ => box.Center.X - width / 2,
        };
        return new UIRect(x, box.Y, width, box.Height);
    }

    private static bool BarAt(HumanController? f, Canvas canvas, Camera cam, out Vector2 p)
    {
        p = default;
        if (f == null || f.IsDie || f.HPController is not { } bar || !bar.gameObject.ActiveInHierarchy) return false;
        p = canvas.WorldToCanvas(cam, bar.transform.Position);
        return true;
    }
}
