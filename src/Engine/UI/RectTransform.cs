using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in canvas units: anchors (fractions of
/// the parent rectangle, 0..1 from its lower-left corner), the pivot (fraction of the element's own
/// rectangle), the anchored position (pivot offset from the anchor point) and the size delta (size
/// beyond the anchors' span). The element's transform carries the result: its local position is the
/// pivot relative to the parent's pivot, so world positions of UI objects are canvas-local points.
/// Code that moves the transform directly (followers, flying effects) is honoured: the layout adopts
/// such a move the next time it is read.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // What this component last wrote into the transform and against which parent rectangle; a
    // different local position means someone else moved the element.
    private Vector2 writtenPosition;
    private UIRect writtenParentRect;
    private Transform? writtenParent;
    private bool written;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeLayout(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeLayout(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeLayout(ref pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => ChangeLayout(ref sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            Sync();
            anchoredPosition = value;
            Apply(ParentRect());
        }
    }

    /// <summary>True for the root of a canvas: its rectangle is the canvas's, and its transform is left alone.</summary>
    public bool IsCanvasRoot => GetComponent<Canvas>() != null;

    /// <summary>The element's rectangle in its own local units, relative to its pivot.</summary>
    public UIRect Rect
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas != null) return canvas.LocalRect;
            var size = SizeIn(ParentRect());
            return new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units (before any scale).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets anchors, pivot, position and size at once (canvas units).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Relayout();
        return this;
    }

    /// <summary>Fills the parent rectangle, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0, float right = 0, float bottom = 0, float top = 0) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>
    /// Brings the transform up to date with the layout: adopts a position someone else wrote, or
    /// re-applies the layout when the parent rectangle changed. Parents must be synced first; the UI
    /// passes walk top-down.
    /// </summary>
    public void Sync()
    {
        if (IsCanvasRoot) return;
        var parentRect = ParentRect();
        var local = transform.LocalPosition;
        var here = new Vector2(local.X, local.Y);
        if (written && here != writtenPosition && transform.Parent == writtenParent)
        {
            anchoredPosition = here - AnchorReference(parentRect);
            Remember(here, parentRect);
        }
        else if (!written || parentRect != writtenParentRect || transform.Parent != writtenParent)
        {
            Apply(parentRect);
        }
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Sync();
        if (field == value) return;
        field = value;
        Relayout();
    }

    /// <summary>Re-applies this element and every element below it (their parent rectangles may have changed).</summary>
    private void Relayout()
    {
        Apply(ParentRect());
        for (var i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.GetComponent<RectTransform>()?.Relayout();
    }

    private void Apply(UIRect parentRect)
    {
        if (IsCanvasRoot) return;
        var p = AnchorReference(parentRect) + anchoredPosition;
        var z = transform.LocalPosition.Z;
        transform.LocalPosition = new Vector3(p.X, p.Y, z);
        Remember(p, parentRect);
    }

    private void Remember(Vector2 position, UIRect parentRect)
    {
        writtenPosition = position;
        writtenParentRect = parentRect;
        writtenParent = transform.Parent;
        written = true;
    }
}
