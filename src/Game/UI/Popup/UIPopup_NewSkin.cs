using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Services;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// The offer of a skin the progress has just unlocked. Parameters: [int character number]. The skin
/// is offered for a rewarded video or for its gold price; closing the offer keeps it available in
/// the inventory.
/// </summary>
public sealed class UIPopup_NewSkin : UIPopup
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    // The services the offer reads, found once in the game's services and held.
    private UIManager? screensPort;
    private DataManager? dataPort;
    private UserDataManager? userPort;
    private AppLovinManager? adsPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);
    private DataManager Data => GamePorts.Get(Scene, ref dataPort);
    private UserDataManager User => GamePorts.Get(Scene, ref userPort);
    private AppLovinManager Ads => GamePorts.Get(Scene, ref adsPort);

    public Button? claimButtonAds;
    public Button? claimButtonGold;
    public Button? closeButton;
    public Transform? characterTransform;
    public Label? goldText;
    public SceneObject? character;
    public int newCharacterNo;

    /// <summary>The offered skin's name (not read by the offer's logic).</summary>
    public Label? nameText;

    public override void Initialize()
    {
        claimButtonAds?.onClick.AddListener(() => Ads.ShowRewardAd(AdsType.RV_SkinOpen, result =>
        {
            if (result == 1) Claim();
        }));
        claimButtonGold?.onClick.AddListener(() =>
        {
            var r = Data.GetCharacterData(newCharacterNo);
            if (r != null && User.UseGold(r.Currency)) Claim();
        });
        closeButton?.onClick.AddListener(() => Screens.SetPopup(PopupType.None, null));
    }

    /// <summary>Parameters: [int character number] (<see cref="UIManager.SetPopupNewSkin"/> builds them); without one the last offer is shown again.</summary>
    public override void OnEnter(object[]? parameters) => Enter(parameters is { Length: > 0 } ? (int)parameters[0] : newCharacterNo);

    /// <summary>Offers the skin <paramref name="characterNo"/>; closes at once when it has no row or no model.</summary>
    public void Enter(int characterNo)
    {
        newCharacterNo = characterNo;
        if (character != null)
        {
            World.DestroyImmediate(character);
            character = null;
        }
        var r = Data.GetCharacterData(newCharacterNo);
        if (characterTransform != null) character = UI_CharacterSetting.Build(characterTransform, Data.GetCharacterPrefab(newCharacterNo));
        if (character == null || r == null)
        {
            Screens.SetPopup(PopupType.None, null);
            return;
        }
        if (nameText != null) nameText.Text = r.Name;
        claimButtonAds?.gameObject.SetActive(r.CurrencyType == CurrencyType.Ads);
        var gold = r.CurrencyType == CurrencyType.Gold;
        claimButtonGold?.gameObject.SetActive(gold);
        if (gold && goldText != null) goldText.Text = r.Currency.ToString(CultureInfo.InvariantCulture);
    }

    private void Claim()
    {
        Cycle.GetCharacter(newCharacterNo);
        Screens.SetPopupGetSkin(newCharacterNo, PopupType.None);
    }
}
