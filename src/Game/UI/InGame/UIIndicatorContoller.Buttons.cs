using System.Numerics;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI.InGame;

public sealed partial class UIIndicatorContoller
{
    /// <summary>Canvas units across an arrow (its badge and point), and the clear gap it keeps from a button.</summary>
    public float arrowSize = 72f, buttonGap = 10f;

    // The HUD's buttons and every element drawn on them (an AD tag sticks out of its button), found
    // once on the screen the arrows belong to; each frame only the shown ones count.
    private RectTransform[] buttonParts = Array.Empty<RectTransform>();

    /// <summary>Collects the buttons of the screen that holds the arrows (the fight's HUD), with their children.</summary>
    internal void FindButtons()
    {
        var root = transform.Parent?.SceneObject;
        if (root == null) return;
        var parts = new List<RectTransform>();
        foreach (var b in root.GetComponentsInChildren<Button>(true))
            foreach (var r in b.GetComponentsInChildren<RectTransform>(true))
                if (!parts.Contains(r)) parts.Add(r);
        buttonParts = parts.ToArray();
    }

    /// <summary>
    /// Moves an edge arrow that (bob included) would overlap a shown button along its edge until it
    /// clears it: up or down on a side edge, sideways on the top or bottom edge, to the nearer free
    /// side that stays within the arrows' padding. Canvas units; after-update phase, no allocation.
    /// </summary>
    internal void KeepOffButtons(UI_Indicator arrow)
    {
        if (arrow.Edge == IndicatorEdge.None) return;
        var alongY = arrow.Edge is IndicatorEdge.Left or IndicatorEdge.Right;
        var half = arrow.sizeDelta * 0.5f;
        var lo = alongY ? arrow.padding.W - half.Y : -half.X + arrow.padding.X;
        var hi = alongY ? half.Y - arrow.padding.Z : half.X - arrow.padding.Y;
        Span<Vector2> corners = stackalloc Vector2[4];
        // A few passes: stepping off one button may land on another.
        for (var pass = 0; pass < 3; pass++)
        {
            var reach = arrowSize * 0.5f + arrow.maxTweenValue + buttonGap;
            var spot = arrow.EdgePoint;
            var moved = false;
            foreach (var part in buttonParts)
            {
                if (part == null || part.IsDestroyed || !part.gameObject.ActiveInHierarchy) continue;
                part.GetCanvasCorners(corners);
                var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
                var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
                if (spot.X + reach <= min.X || spot.X - reach >= max.X || spot.Y + reach <= min.Y || spot.Y - reach >= max.Y) continue;
                var at = alongY ? spot.Y : spot.X;
                var below = (alongY ? min.Y : min.X) - reach;
                var above = (alongY ? max.Y : max.X) + reach;
                var okBelow = below >= lo;
                var okAbove = above <= hi;
                if (!okBelow && !okAbove) continue;
                var to = okBelow && okAbove ? (at - below <= above - at ? below : above) : okBelow ? below : above;
                arrow.MoveOnEdge(alongY ? spot with { Y = to } : spot with { X = to });
                moved = true;
                break;
            }
            if (!moved) return;
        }
    }
}
