using System.Numerics;
using Flingfight.Engine.Input;

namespace Flingfight.Engine.UI;

/// <summary>
/// A vertical scroll view: its element is the visible window (give it a <see cref="Mask"/>) and
/// <see cref="Content"/> a child pinned at the window's top whose height is <see cref="ContentHeight"/>.
/// A touch that begins inside the window and moves more than <see cref="DragThreshold"/> pixels
/// scrolls the content with the finger and no longer taps the button it began on. Offsets are canvas
/// units, 0 at the top. Runs in the update phase, after the UI's own touch handling.
/// </summary>
public sealed class ScrollRect : Scene.Component
{
    private int finger = -1;
    private float startY;
    private float startOffset;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>Height of the scrolled content in canvas units (the grid's arranged height, say).</summary>
    public float ContentHeight { get; set; }

    /// <summary>Screen pixels a finger moves before a touch counts as a scroll.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>How far the content is scrolled down from its top, canvas units, 0..<see cref="MaxOffset"/>.</summary>
    public float Offset { get; private set; }

    public float MaxOffset => MathF.Max(0, ContentHeight - (GetComponent<RectTransform>()?.Size.Y ?? 0));

    /// <summary>Scrolls to <paramref name="offset"/> (clamped) at once.</summary>
    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        if (Content != null && Content.AnchoredPosition.Y != Offset) Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Offset);
    }

    /// <summary>Scrolls the least distance that shows a band of the content (top and height in canvas units from the content's top).</summary>
    public void ScrollIntoView(float top, float height)
    {
        var window = GetComponent<RectTransform>()?.Size.Y ?? 0;
        if (top < Offset) ScrollTo(top);
        else if (top + height > Offset + window) ScrollTo(top + height - window);
    }

    protected internal override void OnDisable()
    {
        finger = -1;
        dragging = false;
    }

    protected internal override void OnUpdate()
    {
        var source = World.Input.Touch;
        if (source.TouchCount == 0)
        {
            finger = -1;
            dragging = false;
            return;
        }
        var t = source.GetTouch(0);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                var rt = GetComponent<RectTransform>();
                finger = rt != null && rt.GetScreenRect().Contains(t.Position) ? t.FingerId : -1;
                startY = t.Position.Y;
                startOffset = Offset;
                dragging = false;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (t.FingerId != finger) return;
                var dy = t.Position.Y - startY;
                if (!dragging && MathF.Abs(dy) < DragThreshold) return;
                if (!dragging)
                {
                    dragging = true;
                    World.FindFirst<UISystem>()?.CancelPress();
                }
                var canvas = GetComponentInParent<Canvas>(true);
                var scale = canvas?.ScaleFor(World.Input.ScreenWidth, World.Input.ScreenHeight) ?? 1f;
                // Finger up (y grows) pulls the content up: the offset grows.
                ScrollTo(startOffset + dy / scale);
                break;
            default:
                finger = -1;
                dragging = false;
                break;
        }
    }
}
