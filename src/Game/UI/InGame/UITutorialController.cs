using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI.InGame;

/// <summary>The tutorial's hand, shown during the tutorial's drag step and moved over the world point it demonstrates.</summary>
public sealed class UITutorialController : Component
{
    public Image? tutorialHand;
    public TrailRenderer? trail;
    public Canvas? canvas;

    /// <summary>The "DRAG!" caption under the hand, and its place there (canvas units from the hand's centre).</summary>
    public RectTransform? caption;
    public Vector2 captionOffset;

    /// <summary>Least gap between the caption and the canvas's side edges, canvas units.</summary>
    public const float CaptionMargin = 8f;

    public void Initialize()
    {
        canvas = GetComponentInParent<Canvas>(true);
        gameObject.SetActive(false);
    }

    public void ActiveTutorial(bool active) => gameObject.SetActive(active);

    /// <summary>Puts the hand over the world point <paramref name="pos"/> as the main camera sees it (canvas units, z 0).</summary>
    public void SetTutorialHandPosition(Vector3 pos)
    {
        if (tutorialHand == null || canvas == null || Scene == null) return;
        var cam = Camera.Main(Scene);
        if (cam == null) return;
        var p = canvas.WorldToCanvas(cam, pos);
        tutorialHand.transform.LocalPosition = new Vector3(p.X, p.Y, 0);
        KeepCaptionOnCanvas(p.X);
    }

    /// <summary>
    /// Slides the caption sideways, never the hand, so that it stays whole on the canvas when the
    /// hand nears a side edge (the end of a long drag towards the wall).
    /// </summary>
    private void KeepCaptionOnCanvas(float handX)
    {
        if (caption == null || canvas == null) return;
        var room = MathF.Max(0f, canvas.ReferenceResolution.X / 2 - caption.SizeDelta.X / 2 - CaptionMargin);
        var x = handX + captionOffset.X;
        var shift = Math.Clamp(x, -room, room) - x;
        var target = new Vector2(captionOffset.X + shift, captionOffset.Y);
        if (caption.AnchoredPosition != target) caption.AnchoredPosition = target;
    }

    public void TrailClear() => trail?.Clear();
}
