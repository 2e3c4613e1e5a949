using Flingfight.Engine.UI;

namespace Flingfight.Game.Kit;

/// <summary>
/// A debugger row that shows a caption and a value asked of <see cref="getStr"/>: when it appears and
/// then every <see cref="RefreshSeconds"/> of real time while it is on screen (the window is hidden in
/// play, so this costs nothing then).
/// </summary>
public sealed class VornDebuggerLiveLabel : VornDebuggerElement
{
    public const float RefreshSeconds = 0.25f;

    public Label? valueLabel;
    public Func<string>? getStr;

    private float untilRefresh;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate()
    {
        untilRefresh -= World.Time.UnscaledDeltaTime;
        if (untilRefresh <= 0) Refresh();
    }

    /// <summary>Asks the value again now.</summary>
    public void Refresh()
    {
        untilRefresh = RefreshSeconds;
        if (valueLabel == null || getStr == null) return;
        valueLabel.Text = getStr();
    }
}
