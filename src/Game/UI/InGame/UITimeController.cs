using System.Globalization;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// The stage's countdown: whole seconds, a separator and hundredths, turning red in the last
/// <see cref="redCount"/> seconds. The stage shows it on stages with a time limit and writes the
/// time left (seconds of game time) every frame while the limit runs.
/// </summary>
public sealed partial class UITimeController : Component
{
    public Label? leftTimeText;
    public Label? middleTimeText;
    public Label? rightTimeText;
    public Color normalColor = Color.White;
    public Color redColor = Color.FromHex("#FF4D4D");

    /// <summary>Seconds left at or below which the time shows red.</summary>
    public int redCount = 5;

    public void Initialize() => ActiveTime(false);

    public void ActiveTime(bool active)
    {
        leftTimeText?.gameObject.SetActive(active);
        middleTimeText?.gameObject.SetActive(active);
        rightTimeText?.gameObject.SetActive(active);
    }

    /// <summary>
    /// Seconds are the floor of <paramref name="time"/>, hundredths the rounded (halves to even)
    /// remainder of time x 100 modulo 100, which keeps the sign and wraps 100 to 0 without carrying:
    /// 7.996 reads 07:00 and -0.01, the frame the limit passes, reads -01:-01.
    /// </summary>
    public void SetTime(float time)
    {
        var s = MathUtil.FloorToInt(time);
        var c = MathUtil.RoundToInt(time * 100f % 100f);
        if (c >= 100) c -= 100;
        if (leftTimeText != null) leftTimeText.Text = TwoDigits(s);
        if (rightTimeText != null) rightTimeText.Text = TwoDigits(c);
        var color = time > redCount ? normalColor : redColor;
        if (leftTimeText != null) leftTimeText.Color = color;
        if (middleTimeText != null) middleTimeText.Color = color;
        if (rightTimeText != null) rightTimeText.Color = color;
    }
}
