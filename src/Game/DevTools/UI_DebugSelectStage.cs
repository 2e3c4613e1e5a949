using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.DevTools;

/// <summary>One entry of the developer's stage picker: a numbered button that loads its stage in the lobby.</summary>
public sealed class UI_DebugSelectStage : Component
{
    /// <summary>Object names of the entries: "debugStage" and the stage number (scripts tap them by it).</summary>
    public const string NamePrefix = "debugStage";

    public Button? button;
    public Label? text;
    public int stageNo;

    /// <summary>Makes this the entry of stage <paramref name="stageNo"/>: its label, its name, and a tap that loads the stage in its lobby (the picker stays open).</summary>
    public void Setting(int stageNo)
    {
        this.stageNo = stageNo;
        var number = stageNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (text != null) text.Text = number;
        if (button == null) return;
        button.gameObject.Name = NamePrefix + number;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            UserDataManager.instance.CurrentStageNo = this.stageNo;
            GameFlow.instance.ReloadStage(false);
        });
    }
}
