using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>The parent's rectangle in the parent's local units (zero size at its origin when the parent has no layout).</summary>
    internal UIRect ParentRect()
    {
        var parent = transform.Parent?.SceneObject;
        if (parent == null) return default;
        // A canvas lays out its children in its reference rectangle, with or without a layout of its own.
        if (parent.GetComponent<Canvas>() is { } canvas) return canvas.LocalRect;
        return parent.GetComponent<RectTransform>()?.Rect ?? default;
    }

    /// <summary>The point the anchored position is measured from: the anchors' span at the pivot's fraction.</summary>
    private Vector2 AnchorReference(UIRect parentRect)
    {
        var lo = parentRect.Min + anchorMin * parentRect.Size;
        var hi = parentRect.Min + anchorMax * parentRect.Size;
        return lo + (hi - lo) * pivot;
    }

    private Vector2 SizeIn(UIRect parentRect) => (anchorMax - anchorMin) * parentRect.Size + sizeDelta;

    /// <summary>The four corners in canvas-local units (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        SyncChain();
        var canvas = GetComponentInParent<Canvas>(true);
        var toCanvas = transform.LocalToWorldMatrix;
        if (canvas != null && canvas.gameObject != gameObject)
            toCanvas *= canvas.transform.WorldToLocalMatrix;
        UIGeometry.Corners(Rect, toCanvas, corners);
    }

    /// <summary>
    /// The element's screen rectangle in pixels (origin bottom-left, y up) on the scene's screen: the
    /// bounds of its corners, so a rotated element gives its enclosing box.
    /// </summary>
    public UIRect GetScreenRect()
    {
        var canvas = GetComponentInParent<Canvas>(true);
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        if (canvas == null) return UIGeometry.Bounds(c);
        for (var i = 0; i < 4; i++) c[i] = canvas.CanvasToScreen(c[i]);
        return UIGeometry.Bounds(c);
    }

    /// <summary>Syncs every layout from the canvas down to this element.</summary>
    private void SyncChain()
    {
        var parent = transform.Parent?.SceneObject.GetComponent<RectTransform>();
        parent?.SyncChain();
        Sync();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), e.g. (0.5, 1) for top centre.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size) =>
        Set(anchor, anchor, anchor, anchoredPosition, size);

    /// <summary>Rotation about the screen normal in degrees (counter-clockwise), kept in the transform.</summary>
    public float LocalRotationZ
    {
        get => MathUtil.Wrap180(transform.LocalEulerAngles.Z);
        set => transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }
}
