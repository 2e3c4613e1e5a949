using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// One cell of the inventory's grid: the picture, grade mark and price of the skin it holds, on a
/// background and a bottom strip that tell owned, available and locked apart, framed when selected. A
/// tap selects its skin. The grid keeps a few cells and moves them to other skins as it scrolls
/// (<see cref="Rebind"/>).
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

    /// <summary>The texts shared by the grid's cells; a cell on its own makes its own.</summary>
    public SkinCellTexts? texts;

    // The services a cell reads, found once in the game's services and held.
    private UIManager? screensPort;
    private DataManager? dataPort;
    private UserDataManager? userPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);
    private DataManager Data => GamePorts.Get(Scene, ref dataPort);
    private UserDataManager User => GamePorts.Get(Scene, ref userPort);

    public void Initialize(int no)
    {
        button?.onClick.AddListener(() => Screens.GetPopup<UIPopup_Inventory>()?.SelectCharacter(this.no));
        Rebind(no);
    }

    /// <summary>The cell now holds character <paramref name="no"/> (drawn by the next <see cref="Setting"/>).</summary>
    public void Rebind(int no)
    {
        this.no = no;
        texts ??= new SkinCellTexts();
        // Scripts and the state name the item's button after its character.
        if (button != null) button.gameObject.Name = texts.ButtonName(no);
    }

    /// <summary>Draws the item's state for the save as it stands; <paramref name="selected"/> is the inventory's current choice.</summary>
    public void Setting(bool selected)
    {
        var user = User;
        var r = Data.GetCharacterData(no);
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
            if (gold && unlockGoldText != null) unlockGoldText.Text = Texts.Price(r!.Currency);
        }
        selectedFrame?.SetActive(selected);
        nonSelectedFrame?.SetActive(!e);
        if (characterImage != null && r != null)
            characterImage.Sprite = Texts.SpritePath(r.Image);
    }

    private SkinCellTexts Texts => texts ??= new SkinCellTexts();
}
