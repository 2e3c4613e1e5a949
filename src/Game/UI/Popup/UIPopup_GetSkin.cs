using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// Announces a skin just bought or claimed, already worn by the fighter on the stage. Parameters:
/// [int character number, PopupType popup to open when it closes].
/// </summary>
public sealed class UIPopup_GetSkin : UIPopup
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageFlow? stagePort;
    private IStageFlow Stages => GamePorts.Get(Scene, ref stagePort);

    // The services the announcement reads, found once in the game's services and held.
    private UIManager? screensPort;
    private DataManager? dataPort;
    private UserDataManager? userPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);
    private DataManager Data => GamePorts.Get(Scene, ref dataPort);
    private UserDataManager User => GamePorts.Get(Scene, ref userPort);

    public Transform? characterTransform;
    public Label? nameText;
    public Button? closeButton;
    public SceneObject? character;
    public PopupType nextPopup;

    public override void Initialize()
    {
        closeButton?.onClick.AddListener(() => Screens.SetPopup(nextPopup, null));
    }

    /// <summary>
    /// Parameters: [int character number, PopupType next] (<see cref="UIManager.SetPopupGetSkin"/>
    /// builds them); without them it announces the skin worn and closes to no popup.
    /// </summary>
    public override void OnEnter(object[]? parameters) =>
        Enter(parameters is { Length: > 0 } ? (int)parameters[0] : User.CurrentCharacterNo,
            parameters is { Length: > 1 } ? (PopupType)parameters[1] : PopupType.None);

    /// <summary>Announces the skin <paramref name="no"/> and puts the fighter in it; closing opens <paramref name="next"/>.</summary>
    public void Enter(int no, PopupType next)
    {
        if (character != null)
        {
            World.DestroyImmediate(character);
            character = null;
        }
        if (nameText != null) nameText.Text = Data.GetCharacterData(no)?.Name ?? "";
        if (characterTransform != null) character = UI_CharacterSetting.Build(characterTransform, Data.GetCharacterPrefab(no));
        nextPopup = next;
        Stages.CurrentStage?.PlayerController?.RefreshCharacter();
    }
}
