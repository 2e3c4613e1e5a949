using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI;

/// <summary>The tutorial's hand, shown during the tutorial's drag step and moved over the world point it demonstrates.</summary>
public sealed class UITutorialController : Component
{
    public Image? tutorialHand;
    public TrailRenderer? trail;
    public Canvas? canvas;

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
    }

    public void TrailClear() => trail?.Clear();
}
