using System.Globalization;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI.Lobby;

/// <summary>
/// The loading screen's progress bar: it follows the start-up chain by the log lines each step
/// writes when it is done (ads, analytics, tables, save record, flag, screens, stage) and eases the
/// bar towards the share of steps finished. Real time, so it moves while the game is paused.
/// </summary>
public sealed class UILoadingProgress : Component
{
    /// <summary>The chain's milestones in order; reaching one fills the bar to its share.</summary>
    public static readonly string[] Milestones =
    {
        "OnGameStart",
        "AppLovin Init",
        "GameManager Initialize",
        "DataManager Complete",
        "UserDataManager Complete",
        "FlagLoad Complete",
        "UIManager Complete",
        "GameManager Complete",
    };

    public Image? fill;
    public Label? percentText;

    /// <summary>Fraction of the chain done (0..1).</summary>
    public float Target { get; private set; }

    /// <summary>Fraction the bar shows now (0..1), easing towards <see cref="Target"/>.</summary>
    public float Shown { get; private set; }

    private LogBook? log;
    private int reached;

    protected override void OnEnable()
    {
        log = World.Log;
        log.MessageLogged += OnMessage;
        Show(Shown);
    }

    protected override void OnDisable()
    {
        if (log != null) log.MessageLogged -= OnMessage;
        log = null;
    }

    private void OnMessage(LogEntry entry)
    {
        for (var i = reached; i < Milestones.Length; i++)
        {
            if (entry.Message != Milestones[i]) continue;
            reached = i + 1;
            Target = reached / (float)Milestones.Length;
            return;
        }
    }

    protected override void OnUpdate()
    {
        if (Shown >= Target) return;
        // Quick enough that the bar is never the thing a player waits for.
        Show(MathF.Min(Target, Shown + MathF.Max(0.02f, (Target - Shown) * 10f * World.Time.UnscaledDeltaTime)));
    }

    private void Show(float value)
    {
        Shown = value;
        if (fill != null) fill.FillAmount = value;
        if (percentText != null)
            percentText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", MathUtil.RoundToInt(value * 100));
    }
}
