using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>
/// The level label and the enemy icons above the stage, shown in the lobby and during the fight.
/// Entered each time a stage is loaded. The icon slots join with the enemies.
/// </summary>
public sealed class UIEnemyCounterController : Component
{
    public Label? levelText;

    /// <summary>Icons already turned to their defeated face.</summary>
    public int killCount;

    /// <summary>Icons in use on this stage.</summary>
    public int enemyCount;

    public void Initialize() { }

    /// <summary>A stage was loaded: "LEVEL n" with its number, no enemy counted yet.</summary>
    public void OnEnter()
    {
        if (levelText != null)
            levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", GameManager.instance.CurrentStageNo);
        killCount = 0;
        enemyCount = 0;
    }
}
