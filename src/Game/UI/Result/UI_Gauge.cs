using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI.Result;

/// <summary>A horizontal bar filled to a percentage of its full width (canvas units), with an optional "n%" label.</summary>
public sealed class UI_Gauge : Component
{
    public Label? text;
    public RectTransform? rectTransform;
    public float maxWidth;

    public void Initialize()
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (rectTransform != null) maxWidth = rectTransform.Size.X;
    }

    public void Setting(int percent)
    {
        if (text != null) text.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        if (rectTransform == null) return;
        var size = rectTransform.SizeDelta;
        rectTransform.SizeDelta = new Vector2(maxWidth * percent * 0.01f, size.Y);
    }

    /// <summary>The bar's width now, canvas units.</summary>
    public float Width => rectTransform?.Size.X ?? 0;
}
