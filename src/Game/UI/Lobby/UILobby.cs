using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Lobby;

/// <summary>
/// The lobby over a loaded stage: start the fight, open the skins or the options; the best stars of
/// the stage, when it was cleared against its par before.
/// </summary>
public sealed class UILobby : UIRoot
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageFlow? stagePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    // The screens' manager, which opens the popups, found once in the game's services and held.
    private UIManager? uiPort;
    private UIManager Screens => GamePorts.Get(Scene, ref uiPort);

    public Button? startButton;
    public Button? inventoryButton;
    public Button? optionButton;

    /// <summary>The stage's best stars, on a badge under the title (hidden while the stage has none).</summary>
    public UI_StarRow? stars;
    public Engine.Scene.SceneObject? starsBadge;

    public override void Initialize()
    {
        startButton?.onClick.AddListener(() => Cycle.SettingStart());
        inventoryButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.Inventory, null));
        optionButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.Option, null));
    }

    public override void OnEnter(object[]? parameters) => ShowStars();

    /// <summary>The best stars of the stage in the lobby; the badge hides for a stage never cleared against par.</summary>
    public void ShowStars()
    {
        var flow = GamePorts.Find(Scene, ref cyclePort);
        var best = flow == null ? 0 : StageRating.BestStars(GamePorts.Find(Scene, ref stagePort)?.CurrentStage, flow.CurrentStageNo, flow.StageCount);
        starsBadge?.SetActive(best > 0);
        stars?.Show(best, false);
    }

    /// <summary>The stars the lobby shows now: 0 while the badge is hidden.</summary>
    public int ShownStars => starsBadge is { ActiveSelf: true } ? stars?.Shown ?? 0 : 0;
}
