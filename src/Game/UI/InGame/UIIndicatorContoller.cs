using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// The off-screen arrows of a fight: one <see cref="UI_Indicator"/> per enemy in stage order, aimed
/// at the enemy's spine. A stage with more enemies than arrows adds copies of the first, so every
/// rival has one.
/// </summary>
public sealed partial class UIIndicatorContoller : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageFlow? stageFlow;

    public UI_Indicator[] indicators = Array.Empty<UI_Indicator>();
    public readonly Dictionary<Component, UI_Indicator> uiIndicatorDictionary = new();

    public void Initialize()
    {
        FindButtons();
        foreach (var i in indicators)
        {
            i.Initialize(null);
            i.placedByController = true;
        }
    }

    /// <summary>Entering the fight (also after a revive): each enemy of the stage gets its arrow; the dead ones' arrows hide at once.</summary>
    public void OnEnter() => Enter(StageEnemies.List(GamePorts.Find(Scene, ref stageFlow)));

    /// <summary>An enemy went down: its arrow forgets it and hides.</summary>
    public void EnemyDie(Component? enemy)
    {
        if (enemy == null || !uiIndicatorDictionary.TryGetValue(enemy, out var indicator)) return;
        indicator.SetTarget(null);
        indicator.imageObject?.SetActive(false);
    }

    private void Grow(int count)
    {
        if (indicators.Length == 0 || count <= indicators.Length) return;
        var first = indicators[0];
        var grown = indicators;
        var n = grown.Length;
        Array.Resize(ref grown, count);
        for (var i = n; i < count; i++)
        {
            var copy = World.Instantiate(first.gameObject, first.transform.Parent);
            copy.Name = "UI_Indicator" + i;
            grown[i] = copy.GetComponent<UI_Indicator>()!;
            grown[i].Initialize(null);
            grown[i].placedByController = true;
        }
        indicators = grown;
    }

    internal void Enter(IReadOnlyList<StageEnemies.Entry> enemies)
    {
        uiIndicatorDictionary.Clear();
        Grow(enemies.Count);
        for (var i = 0; i < indicators.Length; i++)
        {
            var shown = i < enemies.Count;
            indicators[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var e = enemies[i];
            indicators[i].SetTarget(e.Spine, e.Bodies);
            uiIndicatorDictionary[e.Enemy] = indicators[i];
            if (e.IsDie) EnemyDie(e.Enemy);
        }
    }
}
