using System.Globalization;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI.Result;

public sealed partial class UI_ResultClear
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageFlow? stagePort;
    private IStageFlow Stages => GamePorts.Get(Scene, ref stagePort);

    /// <summary>The stars this clear earned, springing in after the card.</summary>
    public UI_StarRow? stars;

    /// <summary>"FLINGS 3 / PAR 2" (only "FLINGS 3" on a stage without par).</summary>
    public Label? flingsText;

    /// <summary>The stars shown on the panel: 0 to 3, 0 on a stage without par.</summary>
    public int ShownStars => stars?.Shown ?? 0;

    /// <summary>Writes the flings against par and pops the stars of the clear being shown.</summary>
    private void ShowFlings()
    {
        var stage = Stages.CurrentStage;
        var flings = StageRating.Flings(stage);
        var par = StageRating.Par(stage);
        if (flingsText != null)
            flingsText.Text = par > 0
                ? string.Format(CultureInfo.InvariantCulture, "FLINGS {0}  /  PAR {1}", flings, par)
                : string.Format(CultureInfo.InvariantCulture, "FLINGS {0}", flings);
        stars?.gameObject.SetActive(par > 0);
        stars?.Show(StageRating.ClearStars(stage), true);
    }
}
