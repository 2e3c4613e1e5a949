using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The fighters below a stage root, found in hierarchy order: the player (the first fighter that is
/// not an enemy) and the enemies. Lets a stage pass its cycle on to them, player first.
/// </summary>
public static class StageFighters
{
    public static HumanController? Player(Component stage)
    {
        foreach (var h in stage.GetComponentsInChildren<HumanController>(true))
            if (h is not EnemyController) return h;
        return null;
    }

    public static List<EnemyController> Enemies(Component stage) => stage.GetComponentsInChildren<EnemyController>(true);

    public static void Initialize(Component stage)
    {
        Player(stage)?.Initialize();
        foreach (var e in Enemies(stage)) e.Initialize();
    }

    public static void FightStart(Component stage)
    {
        Player(stage)?.FightStart();
        foreach (var e in Enemies(stage)) e.FightStart();
    }

    public static Transform? PlayerHip(Component stage) => Player(stage)?.Hip?.transform;

    /// <summary>Every enemy is down (true without enemies).</summary>
    public static bool AllEnemiesDown(Component stage)
    {
        foreach (var e in Enemies(stage))
            if (!e.IsDie) return false;
        return true;
    }
}
