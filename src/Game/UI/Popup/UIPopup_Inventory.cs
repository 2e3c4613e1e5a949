using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Services;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// The skin inventory opened from the lobby: a scrolling grid with a cell per character in view, the
/// turning figure of the selected one, and the means to wear an owned skin (a tap equips it at
/// once) or to take an available one for gold or a rewarded video. Leaving rebuilds the player's
/// fighter when the worn skin changed (in developer mode it reloads the stage, so that the developer
/// fighter choices take effect). The grid holds a fixed pool of cells, enough for the rows its window
/// can show, and moves them from character to character as it scrolls: a table of any length costs
/// the same few cells, at start-up and while the grid moves.
/// </summary>
public sealed class UIPopup_Inventory : UIPopup
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IDevSwitches? devPort;
    private IStageFlow? stagePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);
    private IDevSwitches Dev => GamePorts.Get(Scene, ref devPort);
    private IStageFlow Stages => GamePorts.Get(Scene, ref stagePort);

    // The services the inventory reads, found once in the game's services and held.
    private UIManager? screensPort;
    private DataManager? dataPort;
    private UserDataManager? userPort;
    private AppLovinManager? adsPort;
    private UIManager Screens => GamePorts.Get(Scene, ref screensPort);
    private DataManager Data => GamePorts.Get(Scene, ref dataPort);
    private UserDataManager User => GamePorts.Get(Scene, ref userPort);
    private AppLovinManager Ads => GamePorts.Get(Scene, ref adsPort);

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
    /// <summary>The grid's pool of cells, by pool index (<see cref="ItemOf"/> finds a character's cell).</summary>
    public List<UI_ItemCharacterSkin> itemCharacterSkins = new();

    /// <summary>The grid's scroll view, when the layout has one (brought to the selected item).</summary>
    public ScrollRect? scroll;

    private readonly SkinCellTexts texts = new();

    private RecyclingGrid? Grid => characterContent?.SceneObject.GetComponent<RecyclingGrid>();

    /// <summary>The cell that shows character <paramref name="no"/> now, or null when it is out of view.</summary>
    public UI_ItemCharacterSkin? ItemOf(int no)
    {
        var cell = Grid?.CellOfItem(no) ?? -1;
        return cell >= 0 && cell < itemCharacterSkins.Count ? itemCharacterSkins[cell] : null;
    }

    public override void Initialize()
    {
        adBuyButton?.onClick.AddListener(OnAdBuy);
        goldBuyButton?.onClick.AddListener(OnGoldBuy);
        exitButton?.onClick.AddListener(OnExit);
        dev_PlayerSetButton?.onClick.AddListener(() => Dev.DevPlayerCharacter = curSelectCharacter);
        dev_EnemySetButton?.onClick.AddListener(() => Dev.DevEnemyCharacter = curSelectCharacter);
        dev_PlayerReleaseButton?.onClick.AddListener(() => Dev.DevPlayerCharacter = -1);
        dev_EnemyReleaseButton?.onClick.AddListener(() => Dev.DevEnemyCharacter = -1);
        AddItems();
    }

    public override void OnEnter(object[]? parameters)
    {
        AddItems();
        prevSelectCharacter = User.CurrentCharacterNo;
        if (prevSelectCharacter >= 0 && prevSelectCharacter < Data.CharacterCount) ShowItem(prevSelectCharacter);
        Grid?.Refresh();
        SelectCharacter(prevSelectCharacter);
        var develop = Dev.Develop;
        foreach (var b in new[] { dev_PlayerSetButton, dev_EnemySetButton, dev_PlayerReleaseButton, dev_EnemyReleaseButton })
            b?.transform.Parent?.SceneObject.SetActive(develop);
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
        var user = User;
        var r = Data.GetCharacterData(no);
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
        if (characterPos != null) character = UI_CharacterSetting.Build(characterPos, Data.GetCharacterPrefab(no));
        if (owned && user.CurrentCharacterNo != no) user.CurrentCharacterNo = no;
        var grid = Grid;
        for (var i = 0; i < itemCharacterSkins.Count; i++)
            if (grid == null || grid.ItemOfCell(i) >= 0) itemCharacterSkins[i].Setting(itemCharacterSkins[i].no == no);
    }

    /// <summary>
    /// The grid stands for every character number of the table, in number order; its pool of cells (as
    /// many as its window can show at once) is made the first time. Without a grid, one item per character.
    /// </summary>
    private void AddItems()
    {
        if (itemCharacterSkin == null || characterContent == null) return;
        var count = Data.CharacterCount;
        var grid = Grid;
        var window = scroll?.GetComponent<RectTransform>()?.Size.Y ?? 0;
        var pool = grid != null && window > 0 ? grid.PoolSize(window) : count;
        for (var i = itemCharacterSkins.Count; i < pool; i++)
        {
            var o = World.Instantiate(itemCharacterSkin, characterContent);
            o.SetActive(grid == null);
            o.Transform.LocalScale = System.Numerics.Vector3.One;
            var item = o.GetComponent<UI_ItemCharacterSkin>()!;
            item.texts = texts;
            item.Initialize(i);
            itemCharacterSkins.Add(item);
        }
        if (grid == null) return;
        grid.Scroll = scroll;
        grid.Bind ??= BindCell;
        grid.ItemCount = count;
    }

    /// <summary>Pool cell <paramref name="cell"/> scrolled onto character <paramref name="no"/>.</summary>
    private void BindCell(int cell, int no)
    {
        var item = itemCharacterSkins[cell];
        item.Rebind(no);
        item.Setting(no == curSelectCharacter);
    }

    /// <summary>Scrolls the grid so that character <paramref name="no"/>'s row is in view.</summary>
    private void ShowItem(int no)
    {
        var grid = Grid;
        if (grid == null || scroll == null) return;
        scroll.ContentHeight = grid.ContentHeight;
        scroll.ScrollIntoView(grid.RowTop(no), grid.CellSize.Y);
    }

    private void OnAdBuy() => Ads.ShowRewardAd(AdsType.RV_SkinOpen, result =>
    {
        if (result == 1) Acquired();
    });

    private void OnGoldBuy()
    {
        var r = Data.GetCharacterData(curSelectCharacter);
        if (r == null || !User.IsUnlockSkin(curSelectCharacter) || User.IsGetSkin(curSelectCharacter)) return;
        if (User.UseGold(r.Currency)) Acquired();
    }

    /// <summary>The selected skin is the player's: worn, on the fighter, and announced; the announcement returns here.</summary>
    private void Acquired()
    {
        // The announcement rebuilds the player's fighter in the new skin.
        Cycle.GetCharacter(curSelectCharacter);
        Screens.SetPopupGetSkin(curSelectCharacter, PopupType.Inventory);
    }

    private void OnExit()
    {
        Screens.SetPopup(PopupType.None, null);
        if (Dev.Develop) Cycle.LoadStage();
        else if (User.CurrentCharacterNo != prevSelectCharacter)
            Stages.CurrentStage?.PlayerController?.RefreshCharacter();
    }
}
