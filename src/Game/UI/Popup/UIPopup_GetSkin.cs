using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// Announces a skin just bought or claimed, already worn by the fighter on the stage. Parameters:
/// [int character number, PopupType popup to open when it closes].
/// </summary>
public sealed class UIPopup_GetSkin : UIPopup
{
    public Transform? characterTransform;
    public Label? nameText;
    public Button? closeButton;
    public SceneObject? character;
    public PopupType nextPopup;

    public override void Initialize()
    {
        closeButton?.onClick.AddListener(() => UIManager.instance.SetPopup(nextPopup, null));
    }

    public override void OnEnter(object[]? parameters)
    {
        var no = parameters is { Length: > 0 } ? (int)parameters[0] : UserDataManager.instance.CurrentCharacterNo;
        if (character != null)
        {
            World.DestroyImmediate(character);
            character = null;
        }
        if (nameText != null) nameText.Text = DataManager.instance.GetCharacterData(no)?.Name ?? "";
        if (characterTransform != null) character = UI_CharacterSetting.Build(characterTransform, no);
        nextPopup = parameters is { Length: > 1 } ? (PopupType)parameters[1] : PopupType.None;
        GameManager.instance.CurrentStage?.PlayerController?.RefreshCharacter();
    }
}
