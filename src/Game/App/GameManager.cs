using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;

namespace Flingfight.Game.App;

/// <summary>
/// The game-flow controller: the start-up chain, the stage cycle (lobby, fight, result, revive,
/// reload), the global time scale with its slow-motion easing, and the developer flags.
/// </summary>
public sealed partial class GameManager : SceneSingleton<GameManager>
{
    public int characterUnlockStage = 5;
    public float dragSlowSpeed;
    public float lastSlowSpeed;
    public float lerpSlowSpeed;

    /// <summary>The stage templates, in order; stage n plays template (n - 1) mod count.</summary>
    public List<SceneObject> stageList = new();

    public bool Develop { get; set; }
    public bool CPITest { get; set; }
    public bool CameraCPITest { get; set; }
    public bool CameraFocusLockTest { get; set; }
    public bool SlingCPITest { get; set; }
    public bool ShowHand { get; set; }
    public bool HideUI { get; set; }
    public int DevPlayerCharacter { get; set; } = -1;
    public int DevEnemyCharacter { get; set; } = -1;
    public bool Indicator { get; set; }

    public Stage? CurrentStage { get; private set; }
    public GameStep CurrentGameStep { get; private set; } = GameStep.Lobby;

    /// <summary>The player's country flag, resolved during start-up.</summary>
    public Sprite? PlayerFlag { get; private set; }

    /// <summary>Damage of a body hit.</summary>
    public int BoxDamage = 20;

    /// <summary>Cap on the player's fling speed.</summary>
    public float PlayerMaxSpeed = 200f;

    public float curTimeScale = 1f;
    public float targetTimeScale = 1f;

    public int CharacterUnlockStage => characterUnlockStage;
    public float DragSlowSpeed => dragSlowSpeed;
    public float LastSlowSpeed => lastSlowSpeed;

    /// <summary>The 1-based number of the stage being played (from the save record).</summary>
    public int CurrentStageNo => UserDataManager.instance.CurrentStageNo;

    /// <summary>The player's rank on the ladder; smaller is better.</summary>
    public int CurrentRanking => UserDataManager.instance.CurrentRank;

    public int StageCount => stageList.Count;

    /// <summary>
    /// Every characterUnlockStage-th stage of the campaign is a PVP stage (names, flags, rank change); a
    /// pack's or the endless run's stages never are: the rank ladder is the campaign's.
    /// </summary>
    public bool IsPVPStage => characterUnlockStage > 0 && !UserDataManager.instance.InRun && CurrentStageNo % characterUnlockStage == 0;

    protected override void Init()
    {
        base.Init();
        if (m_Instance != this) return;
        RegisterPorts();
        World.Time.TargetFrameRate = 60;
        if (World.Platform != null) World.Platform.KeepScreenAwake = true;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="delay"/> seconds of game time from now (0
    /// waits for the next frame). The call belongs to the game-flow controller, which lives as long as
    /// the game: use it for game-wide work that must happen whatever becomes of the stage. Returns the
    /// call's routine: <see cref="Routine.Stop"/> cancels it.
    /// </summary>
    public Routine Delay(float delay, Action action) => StartRoutine(DelayRoutine(delay, action));

    /// <summary>
    /// <see cref="Delay(float, Action)"/> for work that belongs to <paramref name="owner"/>: once the
    /// owner is destroyed (a stage's objects are, when the stage is unloaded) the call never runs.
    /// </summary>
    public Routine Delay(Component owner, float delay, Action action) => StartRoutine(DelayRoutine(delay, action), owner);

    /// <summary><see cref="Delay(Component, float, Action)"/> with a scene object as the owner.</summary>
    public Routine Delay(SceneObject owner, float delay, Action action) => StartRoutine(DelayRoutine(delay, action), owner);

    private static System.Collections.IEnumerator DelayRoutine(float delay, Action action)
    {
        yield return new WaitSeconds(delay);
        action();
    }
}
