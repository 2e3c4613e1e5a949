using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.UI;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// Fades its element (through its canvas group) while a fighter's HP bar is seen behind it, so the
/// bar stays readable: the level label and rival icons over a rival standing high up, say. After-update
/// phase, once the camera has moved; fades in real time.
/// </summary>
public sealed class UIOverlapFade : Component
{
    /// <summary>Opacity while something is behind the element.</summary>
    public float fadedAlpha = 0.3f;

    /// <summary>How far around the element an HP bar's centre still counts as behind it, canvas units.</summary>
    public Vector2 reach = new(50, 24);

    /// <summary>Opacity change per real second.</summary>
    public float speed = 6f;

    public CanvasGroup? group;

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

    /// <summary>Whether a living fighter's HP bar is seen behind the element now.</summary>
    internal bool AnyBarBehind()
    {
        if (!StageFlow.IsInstance() || StageFlow.instance.CurrentStage is not { } stage || !UIManager.IsInstance()) return false;
        var canvas = UIManager.instance.UICanvas;
        var cam = Camera.Main(World);
        var rt = GetComponent<RectTransform>();
        if (canvas == null || cam == null || rt == null) return false;
        var r = rt.Rect;
        var at = transform.LocalPosition;
        var min = new Vector2(at.X + r.X - reach.X, at.Y + r.Y - reach.Y);
        var max = new Vector2(at.X + r.X + r.Width + reach.X, at.Y + r.Y + r.Height + reach.Y);
        if (Behind(stage.PlayerController, canvas, cam, min, max)) return true;
        foreach (var e in stage.EnemyControllers)
            if (Behind(e, canvas, cam, min, max)) return true;
        return false;
    }

    private static bool Behind(HumanController? f, Canvas canvas, Camera cam, Vector2 min, Vector2 max)
    {
        if (f == null || f.IsDie || f.HPController is not { } bar || !bar.gameObject.ActiveInHierarchy) return false;
        var p = canvas.WorldToCanvas(cam, bar.transform.Position);
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
