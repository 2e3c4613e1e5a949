using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;

namespace Flingfight.Game.DevTools;

/// <summary>One entry of the developer's stage picker: a numbered button that loads its stage in the lobby, with the stage's best stars under the number.</summary>
public sealed class UI_DebugSelectStage : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    // The save (best stars, the stage to play), resolved once from the game's services and held.
    private UserDataManager? savePort;
    private UserDataManager Save => UserDataManager.Resolve(Scene, ref savePort);

    /// <summary>Object names of the entries: "debugStage" and the stage number (scripts tap them by it).</summary>
    public const string NamePrefix = "debugStage";

    public Button? button;
    public Label? text;

    /// <summary>The stage's best stars ("★★☆"), empty for a stage never cleared against its par.</summary>
    public Label? starsText;
    public int stageNo;

    private static readonly string[] starTexts = { "", "★☆☆", "★★☆", "★★★" };

    /// <summary>Writes the best stars the save keeps for this entry's stage (none for a stage that keeps none).</summary>
    public void RefreshStars()
    {
        if (starsText == null) return;
        var flow = Cycle;
        var list = flow.stageList;
        var kept = stageNo >= 1 && stageNo <= list.Count && list[stageNo - 1].GetComponent<StagePar>() is { kept: true };
        var stars = kept ? Save.StageStars(stageNo) : 0;
        starsText.Text = starTexts[Math.Clamp(stars, 0, starTexts.Length - 1)];
    }

    /// <summary>Makes this the entry of stage <paramref name="stageNo"/>: its label, its name, and a tap that loads the stage in its lobby (the picker stays open).</summary>
    public void Setting(int stageNo)
    {
        this.stageNo = stageNo;
        var number = stageNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (text != null) text.Text = number;
        RefreshStars();
        if (button == null) return;
        button.gameObject.Name = NamePrefix + number;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            Save.CurrentStageNo = this.stageNo;
            Cycle.ReloadStage(false);
        });
    }
}
