using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// One skin in the inventory's grid: its picture, grade mark and price, on a background and a bottom
/// strip that tell owned, available and locked apart, framed when selected. A tap selects it.
/// </summary>
public sealed class UI_ItemCharacterSkin : Component
{
    public SceneObject? unlockedBG;
    public SceneObject? lockedBG;
    public SceneObject? selectableBG;
    public SceneObject? selectedBG;
    public SceneObject? grade_rare;
    public SceneObject? grade_epic;
    public SceneObject? grade_legend;
    public Image? characterImage;
    public Button? button;
    public SceneObject? unlockAds;
    public SceneObject? unlockGold;
    public Label? unlockGoldText;
    public SceneObject? unlockBottom;
    public SceneObject? lockBottom;
    public SceneObject? selectableBottom;
    public SceneObject? selectedBottom;
    public SceneObject? selectedFrame;
    public SceneObject? nonSelectedFrame;
    public int no;

    public void Initialize(int no)
    {
        this.no = no;
        if (button != null)
        {
            // Scripts and the state name the item's button after its character.
            button.gameObject.Name = "skin_" + no.ToString(CultureInfo.InvariantCulture);
            button.onClick.AddListener(() => UIManager.instance.GetPopup<UIPopup_Inventory>()?.SelectCharacter(this.no));
        }
    }

    /// <summary>Draws the item's state for the save as it stands; <paramref name="selected"/> is the inventory's current choice.</summary>
    public void Setting(bool selected)
    {
        var user = UserDataManager.instance;
        var r = DataManager.instance.GetCharacterData(no);
        var a = user.IsUnlockSkin(no);
        var o = user.IsGetSkin(no);
        var e = user.CurrentCharacterNo == no;
        unlockedBG?.SetActive(a && !o);
        unlockBottom?.SetActive(a && !o);
        lockedBG?.SetActive(!a && !o);
        lockBottom?.SetActive(!a && !o);
        selectableBG?.SetActive(o && !selected);
        selectableBottom?.SetActive(o && !selected);
        selectedBG?.SetActive(o && selected);
        selectedBottom?.SetActive(e);
        grade_rare?.SetActive(r?.Grade == 0);
        grade_epic?.SetActive(r?.Grade == 1);
        grade_legend?.SetActive(r?.Grade == 2);
        if (a && !o)
        {
            unlockAds?.SetActive(r?.CurrencyType == CurrencyType.Ads);
            var gold = r?.CurrencyType == CurrencyType.Gold;
            unlockGold?.SetActive(gold);
            if (gold && unlockGoldText != null) unlockGoldText.Text = r!.Currency.ToString(CultureInfo.InvariantCulture);
        }
        selectedFrame?.SetActive(selected);
        nonSelectedFrame?.SetActive(!e);
        if (characterImage != null && r != null)
            characterImage.Sprite = string.Format(CultureInfo.InvariantCulture, "Images/{0}", r.Image);
    }
}
