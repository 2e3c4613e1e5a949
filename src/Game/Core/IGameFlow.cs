using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// What the layers beneath the app read of and ask of the game's flow, implemented by the game manager:
/// the step the game is in, the stage being played (1-based), the stage cycle's moves, the global time
/// scale, the game-wide delayed calls, the tuning the fighters read and the developer switches.
/// Reached through <see cref="GameFlow"/> (the entered game's) or <see cref="SceneLinks"/> (a reader's own scene's).
/// </summary>
public interface IGameFlow
{
    GameStep CurrentGameStep { get; }

    /// <summary>The 1-based number of the stage being played.</summary>
    int CurrentStageNo { get; }

    /// <summary>The player's rank on the ladder; smaller is better.</summary>
    int CurrentRanking { get; }

    /// <summary>How many stage templates the game has.</summary>
    int StageCount { get; }

    /// <summary>The stage templates, in order.</summary>
    List<SceneObject> stageList { get; }

    int CharacterUnlockStage { get; }
    bool IsPVPStage { get; }

    /// <summary>Why the last fight was lost.</summary>
    LossReason LossReason { get; set; }

    /// <summary>The player's country flag, once start-up resolved it.</summary>
    Sprite? PlayerFlag { get; }

    /// <summary>True once the tutorial was turned off for this run.</summary>
    bool NoTutorial { get; }

    // tuning
    int BoxDamage { get; }
    float PlayerMaxSpeed { get; }
    float DragSlowSpeed { get; }
    float LastSlowSpeed { get; }

    // developer switches
    bool Develop { get; set; }
    bool CPITest { get; set; }
    bool CameraCPITest { get; set; }
    bool CameraFocusLockTest { get; set; }
    bool SlingCPITest { get; set; }
    bool ShowHand { get; set; }
    bool HideUI { get; set; }
    bool Indicator { get; set; }
    int DevPlayerCharacter { get; set; }
    int DevEnemyCharacter { get; set; }

    // the stage cycle
    void Result(bool win);
    void LoadStage();
    void ReloadStage(bool next);
    void SettingStart();
    void FightStart();
    void Revive();
    void GetCharacter(int newCharacterNo);
    void SetTimeScale(float scale, bool force);

    // game-wide delayed calls (the routine's Stop cancels one)
    Routine Delay(float delay, Action action);
    Routine Delay(Component owner, float delay, Action action);
    Routine Delay(SceneObject owner, float delay, Action action);
}
