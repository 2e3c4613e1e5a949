using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

public partial class Stage
{
    /// <summary>The player fighter's hip, for the camera; null while the stage holds no player.</summary>
    public virtual Transform? PlayerHip => null;

    private Component? PlayerController => null;

    private IReadOnlyList<(bool IsDie, int _)> EnemyControllers => Array.Empty<(bool, int)>();

    private void FindFighters() { }

    private void InitializeFighters() { }

    private void ClearFighters() { }

    private void FightStartFighters() { }

    private void ResultFighters(bool playerWin) { }

    private void ReviveFighters() { }
}
