using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI;

/// <summary>
/// The level label and the enemy icons above the stage, shown in the lobby and during the fight.
/// Entered each time a stage is loaded: one icon per enemy pops in, slot after slot. A death turns the
/// next icon in slot order, whichever enemy fell; a second report of the same enemy, or more deaths
/// than slots, changes nothing.
/// </summary>
public sealed class UIEnemyCounterController : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageFlow? stagePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    public Label? levelText;

    /// <summary>The icon slots, left to right.</summary>
    public UIEnemyCounter[] uiEnemies = Array.Empty<UIEnemyCounter>();

    /// <summary>Icons already turned to their defeated face.</summary>
    public int killCount;

    /// <summary>Icons in use on this stage.</summary>
    public int enemyCount;

    /// <summary>Canvas units between two icons; the icons in use sit centred in the row.</summary>
    public float slotSpacing = 60f;

    /// <summary>Whether each enemy of the stage has been counted.</summary>
    public Dictionary<Component, bool>? uiEnemyDictionary = new();

    public void Initialize() => uiEnemyDictionary ??= new Dictionary<Component, bool>();

    /// <summary>A stage was loaded: "LEVEL n" with its number, its enemies' icons, none counted yet.</summary>
    public void OnEnter()
    {
        var enemies = StageEnemies.List(GamePorts.Find(Scene, ref stagePort));
        var list = new Component[enemies.Count];
        for (var i = 0; i < list.Length; i++) list[i] = enemies[i].Enemy;
        Enter(list);
    }

    public void EnemyDie(Component? enemy)
    {
        if (enemy == null || uiEnemyDictionary == null) return;
        if (!uiEnemyDictionary.TryGetValue(enemy, out var counted) || counted) return;
        if (killCount >= uiEnemies.Length || uiEnemies[killCount] == null) return;
        uiEnemyDictionary[enemy] = true;
        uiEnemies[killCount].SetActive(true);
        killCount++;
    }

    internal void Enter(IReadOnlyList<Component> enemies)
    {
        if (levelText != null)
            levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", Cycle.CurrentStageNo);
        killCount = 0;
        enemyCount = 0;
        uiEnemyDictionary ??= new Dictionary<Component, bool>();
        uiEnemyDictionary.Clear();
        for (var i = 0; i < uiEnemies.Length; i++)
        {
            var slot = uiEnemies[i];
            slot.SetActive(false);
            var shown = i < enemies.Count;
            slot.gameObject.SetActive(shown);
            if (!shown) continue;
            var p = slot.transform.LocalPosition;
            slot.transform.LocalPosition = new System.Numerics.Vector3((i - (Math.Min(enemies.Count, uiEnemies.Length) - 1) / 2f) * slotSpacing, p.Y, p.Z);
            slot.PopIn();
            uiEnemyDictionary[enemies[i]] = false;
            enemyCount++;
        }
    }
}
