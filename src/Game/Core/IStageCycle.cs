using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// The stage cycle as the layers beneath the app see it (implemented by the game manager, registered in
/// its scene's services): the step the game is in, the stage being played and the moves between stages.
/// </summary>
public interface IStageCycle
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

    void Result(bool win);
    void LoadStage();
    void ReloadStage(bool next);
    void SettingStart();
    void FightStart();
    void Revive();
    void GetCharacter(int newCharacterNo);

    /// <summary>Eases the global time scale towards <paramref name="scale"/> (at once when <paramref name="force"/>).</summary>
    void SetTimeScale(float scale, bool force);
}
