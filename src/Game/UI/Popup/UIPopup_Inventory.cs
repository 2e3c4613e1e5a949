using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Services;
using Flingfight.Game.UI;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// The skin inventory opened from the lobby: a scrolling grid with one item per character, the
/// turning figure of the selected one, and the means to wear an owned skin (a tap equips it at
/// once) or to take an available one for gold or a rewarded video. Leaving rebuilds the player's
/// fighter when the worn skin changed (in developer mode it reloads the stage, so that the developer
/// fighter choices take effect).
/// </summary>
public sealed class UIPopup_Inventory : UIPopup
{
    public SceneObject? itemCharacterSkin;
    public Transform? characterContent;
    public new Label? name;
    public Transform? characterPos;
    public SceneObject? lockObject;
    public SceneObject? goldBuyObject;
    public Label? goldBuyText;
    public SceneObject? adBuyObject;
    public Button? goldBuyButton;
    public Button? adBuyButton;
    public Button? exitButton;
    public Button? skinButton;
    public Button? weaponButton;
    public Button? dev_PlayerSetButton;
    public Button? dev_EnemySetButton;
    public Button? dev_PlayerReleaseButton;
    public Button? dev_EnemyReleaseButton;
    public int curPage;
    public int prevSelectCharacter;
    public int curSelectCharacter;
    public SceneObject? character;
    public List<UI_ItemCharacterSkin> itemCharacterSkins = new();

    /// <summary>The grid's scroll view, when the layout has one (brought to the selected item).</summary>
    public ScrollRect? scroll;

    public override void Initialize()
    {
        adBuyButton?.onClick.AddListener(OnAdBuy);
        goldBuyButton?.onClick.AddListener(OnGoldBuy);
        exitButton?.onClick.AddListener(OnExit);
        dev_PlayerSetButton?.onClick.AddListener(() => StageFlow.instance.DevPlayerCharacter = curSelectCharacter);
        dev_EnemySetButton?.onClick.AddListener(() => StageFlow.instance.DevEnemyCharacter = curSelectCharacter);
        dev_PlayerReleaseButton?.onClick.AddListener(() => StageFlow.instance.DevPlayerCharacter = -1);
        dev_EnemyReleaseButton?.onClick.AddListener(() => StageFlow.instance.DevEnemyCharacter = -1);
        AddItems();
    }

    public override void OnEnter(object[]? parameters)
    {
        AddItems();
        prevSelectCharacter = UserDataManager.instance.CurrentCharacterNo;
        SelectCharacter(prevSelectCharacter);
        var develop = StageFlow.instance.Develop;
        foreach (var b in new[] { dev_PlayerSetButton, dev_EnemySetButton, dev_PlayerReleaseButton, dev_EnemyReleaseButton })
            b?.transform.Parent?.SceneObject.SetActive(develop);
        if (scroll != null && itemCharacterSkins.Count > prevSelectCharacter && prevSelectCharacter >= 0)
            ShowItem(itemCharacterSkins[prevSelectCharacter]);
    }

    /// <summary>Previews character <paramref name="no"/>, offers it when it is available, shows its lock when locked, and wears it when owned.</summary>
    public void SelectCharacter(int no)
    {
        if (character != null)
        {
            World.DestroyImmediate(character);
            character = null;
        }
        curSelectCharacter = no;
        var user = UserDataManager.instance;
        var r = DataManager.instance.GetCharacterData(no);
        var owned = user.IsGetSkin(no);
        var available = !owned && user.IsUnlockSkin(no);
        var gold = available && r?.CurrencyType == CurrencyType.Gold;
        var ad = available && r?.CurrencyType == CurrencyType.Ads;
        goldBuyObject?.SetActive(gold);
        adBuyObject?.SetActive(ad);
        goldBuyObject?.GetComponent<UIClipPlayer>()?.Stop();
        adBuyObject?.GetComponent<UIClipPlayer>()?.Stop();
        if (gold)
        {
            if (goldBuyText != null) goldBuyText.Text = r!.Currency.ToString(CultureInfo.InvariantCulture);
            goldBuyObject?.GetComponent<UIClipPlayer>()?.Play();
        }
        if (ad) adBuyObject?.GetComponent<UIClipPlayer>()?.Play();
        lockObject?.SetActive(!available && !owned);
        if (name != null) name.Text = r?.Name ?? "";
        if (characterPos != null) character = UI_CharacterSetting.Build(characterPos, no);
        if (owned && user.CurrentCharacterNo != no) user.CurrentCharacterNo = no;
        for (var i = 0; i < itemCharacterSkins.Count; i++) itemCharacterSkins[i].Setting(i == no);
    }

    /// <summary>One grid item per character number not yet in the list, in number order.</summary>
    private void AddItems()
    {
        if (itemCharacterSkin == null || characterContent == null) return;
        var count = DataManager.instance.CharacterCount;
        for (var no = itemCharacterSkins.Count; no < count; no++)
        {
            var o = World.Instantiate(itemCharacterSkin, characterContent);
            o.SetActive(true);
            o.Transform.LocalScale = System.Numerics.Vector3.One;
            var item = o.GetComponent<UI_ItemCharacterSkin>()!;
            item.Initialize(no);
            itemCharacterSkins.Add(item);
        }
        var grid = characterContent.SceneObject.GetComponent<GridLayout>();
        if (grid != null && scroll != null)
        {
            grid.Arrange();
            scroll.ContentHeight = grid.ContentHeight;
        }
    }

    /// <summary>Scrolls the grid so that the item's row is in view.</summary>
    private void ShowItem(UI_ItemCharacterSkin item)
    {
        var grid = characterContent?.SceneObject.GetComponent<GridLayout>();
        if (grid == null || scroll == null) return;
        var row = item.no / Math.Max(1, grid.Columns);
        scroll.ScrollIntoView(grid.Padding.Z + row * (grid.CellSize.Y + grid.Spacing.Y), grid.CellSize.Y);
    }

    private void OnAdBuy() => AppLovinManager.instance.ShowRewardAd(AdsType.RV_SkinOpen, result =>
    {
        if (result == 1) Acquired();
    });

    private void OnGoldBuy()
    {
        var r = DataManager.instance.GetCharacterData(curSelectCharacter);
        if (r == null || !UserDataManager.instance.IsUnlockSkin(curSelectCharacter) || UserDataManager.instance.IsGetSkin(curSelectCharacter)) return;
        if (UserDataManager.instance.UseGold(r.Currency)) Acquired();
    }

    /// <summary>The selected skin is the player's: worn, on the fighter, and announced; the announcement returns here.</summary>
    private void Acquired()
    {
        // The announcement rebuilds the player's fighter in the new skin.
        StageFlow.instance.GetCharacter(curSelectCharacter);
        UIManager.instance.SetPopupGetSkin(curSelectCharacter, PopupType.Inventory);
    }

    private void OnExit()
    {
        UIManager.instance.SetPopup(PopupType.None, null);
        if (StageFlow.instance.Develop) StageFlow.instance.LoadStage();
        else if (UserDataManager.instance.CurrentCharacterNo != prevSelectCharacter)
            StageFlow.instance.CurrentStage?.PlayerController?.RefreshCharacter();
    }
}
