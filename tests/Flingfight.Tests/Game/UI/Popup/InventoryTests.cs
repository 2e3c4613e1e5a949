/*
 * Walks the skin inventory through previewing, equipping, buying and unlocking, and checks the
 * popup, the saved user data and the fighter in the stage against one another. Lobby starts the
 * game, Open brings up the popup and returns its instance, and Tap presses a reachable button and
 * runs a frame so the result can be read. Gold and skin ownership are set on UserDataManager,
 * mostly before the popup opens. The last tests cover the developer row and the preview figure,
 * which must stay apart from the arena's physics.
 */
using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Fighters;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Popup;

/// <summary>The skin inventory driven by taps on its real buttons, over the lobby of stage 1.</summary>
public class InventoryTests
{
    // Character table: 1 Shadow Ninja (ad), 3 Iron Bot (1000 gold), 5 Frost Viking (ad), 6 Ronin (2000 gold).
    private const int AdSkin = 1;
    private const int GoldSkin = 3;
    /// <summary>
    /// Has to agree with the character table: the purchase tests set the gold relative to it, at
    /// 1250 to leave 250 and at 999 to fall one short.
    /// </summary>
    private const int GoldPrice = 1000;

    private static TestGame Lobby(bool develop = false)
    {
        var game = TestGame.StartInLobby(develop: develop);
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Fails at once if the button is unreachable or another popup shows, so callers can use the
    /// result without checking it. The same instance stays valid while another popup covers it,
    /// which the gold purchase test relies on.
    /// </summary>
    private static UIPopup_Inventory Open(TestGame game)
    {
        Assert.True(UISystem.TryTap(game.Scene, "inventoryButton"));
        game.RunFrame();
        Assert.Equal(PopupType.Inventory, UIManager.instance.ShownPopup);
        return UIManager.instance.GetPopup<UIPopup_Inventory>()!;
    }

    private static void Tap(TestGame game, string button)
    {
        Assert.True(UISystem.TryTap(game.Scene, button), $"{button} is not reachable");
        game.RunFrame();
    }

    /// <summary>
    /// Active in the hierarchy, not just by its own switch: an object under a hidden parent is not
    /// shown, and neither is null.
    /// </summary>
    private static bool Shown(Flingfight.Engine.Scene.SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>
    /// Looked up anew on each use, so it follows a stage reload; there must be a current stage.
    /// </summary>
    private static PlayerController Player => GameManager.instance.CurrentStage!.PlayerController!;

    [Fact]
    public void Opening_selects_and_highlights_the_equipped_skin_with_no_offer_and_no_lock()
    {
        using var game = Lobby();
        var inventory = Open(game);
        Assert.Equal(0, inventory.curSelectCharacter);
        Assert.False(Shown(inventory.goldBuyObject));
        Assert.False(Shown(inventory.adBuyObject));
        Assert.False(Shown(inventory.lockObject));
        Assert.Equal("Rookie", inventory.name!.Text);
        var item = inventory.ItemOf(0)!;
        Assert.True(Shown(item.selectedBG) && Shown(item.selectedFrame) && Shown(item.selectedBottom));
        Assert.False(Shown(item.nonSelectedFrame));
        // The highlight belongs to one tile only, so every tile but skin 0's must lack it.
        Assert.All(inventory.itemCharacterSkins.Where(i => i.no != 0), i => Assert.False(Shown(i.selectedFrame)));
    }

    [Theory]
    [InlineData(AdSkin, true, false, "")]
    [InlineData(GoldSkin, false, true, "1000")]
    public void A_locked_ad_skin_shows_its_lock_only_and_a_never_unlocked_gold_skin_its_price(int no, bool locked, bool gold, string price)
    {
        using var game = Lobby();
        var inventory = Open(game);
        Tap(game, "skin_" + no);
        Assert.Equal(no, inventory.curSelectCharacter);
        Assert.Equal(locked, Shown(inventory.lockObject));
        Assert.Equal(gold, Shown(inventory.goldBuyObject));
        Assert.False(Shown(inventory.adBuyObject));
        // The price is compared only in the gold skin's row, where the offer is shown.
        if (gold) Assert.Equal(price, inventory.goldBuyText!.Text);
        var item = inventory.ItemOf(no)!;
        Assert.Equal(locked, Shown(item.lockedBG) && Shown(item.lockBottom));
        Assert.Equal(gold, Shown(item.unlockedBG) && Shown(item.unlockGold));
        if (gold) Assert.Equal(price, item.unlockGoldText!.Text);
        // Only previewed: the player still wears the first skin.
        Assert.Equal(0, UserDataManager.instance.CurrentCharacterNo);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_an_owned_skin_equips_it_at_once_and_only_a_change_rebuilds_the_fighter_on_closing(bool change)
    {
        using var game = Lobby();
        UserDataManager.instance.AddSkin(5);
        var inventory = Open(game);
        // Kept for comparison by reference: a rebuilt fighter is a different object, even if it
        // looked the same.
        var before = Player.character;
        if (change)
        {
            Tap(game, "skin_5");
            Assert.Equal(5, UserDataManager.instance.CurrentCharacterNo);
            Assert.True(Shown(inventory.ItemOf(5)!.selectedBG));
            // Equipping changes the user data at once, but the fighter in the stage stays the same
            // object until the popup closes.
            Assert.Same(before, Player.character);
        }
        Tap(game, "exitButton");
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        // Holds both ways: a change must replace the fighter, and closing without one must leave
        // it alone.
        Assert.Equal(change, !ReferenceEquals(before, Player.character));
        if (change) Assert.Equal("Viking", Player.character!.Name.Replace("(Clone)", ""));
        // Saved: a second start finds it.
        Assert.Equal(change ? 5 : 0, SaveOf(game).GetProperty("currentCharacterNo").GetInt32());
    }

    [Fact]
    public void Buying_a_gold_skin_announces_it_on_the_fighter_and_the_announcement_returns_to_the_inventory_with_it_worn()
    {
        using var game = Lobby();
        UserDataManager.instance.CurrentGold = GoldPrice + 250;
        var inventory = Open(game);
        Tap(game, "skin_" + GoldSkin);
        Tap(game, "goldBuyButton");
        Assert.Equal(PopupType.GetSkin, UIManager.instance.ShownPopup);
        Assert.Equal(250, UserDataManager.instance.CurrentGold);
        Assert.Equal(GoldSkin, UserDataManager.instance.CurrentCharacterNo);
        Assert.Contains(GoldSkin, UserDataManager.instance.Data.characterList);
        Assert.Equal("Iron Bot", UIManager.instance.GetPopup<UIPopup_GetSkin>()!.nameText!.Text);
        // Unlike equipping an owned skin, a purchase rebuilds the fighter before the inventory
        // closes, since the announcement shows it. Only the start of the name is compared, which
        // leaves room for a suffix such as "(Clone)".
        Assert.StartsWith("Robot", Player.character!.Name);

        Tap(game, "closeButton");
        Assert.Equal(PopupType.Inventory, UIManager.instance.ShownPopup);
        // The instance opened before the purchase is read again, so its selection and tiles must
        // have been refreshed on return.
        Assert.Equal(GoldSkin, inventory.curSelectCharacter);
        Assert.False(Shown(inventory.goldBuyObject));
        Assert.True(Shown(inventory.ItemOf(GoldSkin)!.selectedBG));
        Assert.True(Shown(inventory.ItemOf(GoldSkin)!.selectedBottom));
    }

    [Fact]
    public void Short_of_gold_the_purchase_flashes_the_notice_and_changes_nothing()
    {
        using var game = Lobby();
        // 999 against a price of 1000, the largest balance that must still be refused.
        UserDataManager.instance.CurrentGold = GoldPrice - 1;
        var notices = 0;
        // Subscribed before the tap so the notice is not missed; the count also shows that it is
        // raised once, not repeatedly.
        UserDataManager.instance.NotEnoughGold += () => notices++;
        var inventory = Open(game);
        Tap(game, "skin_" + GoldSkin);
        Tap(game, "goldBuyButton");
        Assert.Equal(1, notices);
        Assert.Equal(PopupType.Inventory, UIManager.instance.ShownPopup);
        Assert.Equal(GoldPrice - 1, UserDataManager.instance.CurrentGold);
        Assert.DoesNotContain(GoldSkin, UserDataManager.instance.Data.characterList);
        Assert.True(Shown(inventory.goldBuyObject));
    }

    [Fact]
    public void Taking_an_unlocked_ad_skin_for_a_video_owns_and_wears_it()
    {
        using var game = Lobby();
        // Unlocked is not owned: the skin may now be taken for a video, where without this call it
        // would show only its lock.
        UserDataManager.instance.AddUnlockSkin(AdSkin);
        var inventory = Open(game);
        Tap(game, "skin_" + AdSkin);
        Assert.True(Shown(inventory.adBuyObject));
        Assert.False(Shown(inventory.lockObject));
        Tap(game, "adBuyButton");
        // The reward need not arrive on the frame after the tap, so the game runs until the
        // announcement shows, with a limit so that a lost reward fails the test.
        game.RunUntil(() => UIManager.instance.ShownPopup == PopupType.GetSkin, 30);
        Assert.Equal(AdSkin, UserDataManager.instance.CurrentCharacterNo);
        // Once owned, the skin must leave the unlocked list, which holds only skins still to be
        // taken.
        Assert.DoesNotContain(AdSkin, UserDataManager.instance.Data.unlockCharacterList);
    }

    [Theory]
    [InlineData(AdSkin, true)]   // the FREE button (and its AD tag)
    [InlineData(GoldSkin, false)] // the gold price
    [InlineData(2, false)]        // a locked skin's sign and hint
    public void No_offer_or_lock_sign_covers_the_turning_figure_whole_pulse_long(int skin, bool unlock)
    {
        using var game = Lobby();
        if (unlock) UserDataManager.instance.AddUnlockSkin(skin);
        var inventory = Open(game);
        Tap(game, "skin_" + skin);
        // Single also checks the state: it throws unless exactly one of the three signs is shown.
        var offer = new[] { inventory.adBuyObject, inventory.goldBuyObject, inventory.lockObject }.Single(Shown)!;
        // The preview pass draws the figure into its parent's screen rectangle.
        var figure = inventory.character!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        // Includes the offer's nested parts, such as a tag that sticks out of the button, because
        // the outer rectangle alone may be smaller than what is drawn.
        var parts = offer.GetComponentsInChildren<RectTransform>(true).Where(r => r.gameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(parts);
        // A whole pulse of the offer (1 s), frame by frame.
        for (var frame = 0; frame < 66; frame++)
        {
            // Both rectangles are read again in every frame, since the pulse can change them.
            var f = figure.GetScreenRect();
            foreach (var part in parts)
            {
                var r = part.GetScreenRect();
                // Clear on one side is enough, and touching counts as clear: a part ending at X
                // 100 does not cover a figure starting at 100.
                var apart = r.XMax <= f.X || f.XMax <= r.X || r.YMax <= f.Y || f.YMax <= r.Y;
                Assert.True(apart, $"frame {frame}: {part.gameObject.Name} {r} over the figure's {f}");
            }
            game.RunFrame();
        }
    }

    [Fact]
    public void In_developer_mode_closing_reloads_the_stage_even_without_a_change()
    {
        using var game = Lobby(develop: true);
        var inventory = Open(game);
        Assert.True(Shown(inventory.dev_PlayerSetButton!.gameObject));
        // The stage object is remembered because a reload shows as a different instance, even for
        // the same stage number.
        var stage = GameManager.instance.CurrentStage;
        Tap(game, "exitButton");
        game.RunFrames(3);
        Assert.NotSame(stage, GameManager.instance.CurrentStage);
        // Needed besides the check above, which a missing stage would pass as well.
        Assert.NotNull(GameManager.instance.CurrentStage);
    }

    [Fact]
    public void Outside_developer_mode_the_developer_row_is_hidden()
    {
        using var game = Lobby();
        var inventory = Open(game);
        Assert.False(Shown(inventory.dev_PlayerSetButton!.gameObject));
        Assert.DoesNotContain(UISystem.VisibleButtons(game.Scene), b => b.Name.StartsWith("dev_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_preview_is_a_still_figure_on_the_ui_layer_that_touches_nothing_of_the_arena()
    {
        using var game = Lobby();
        var inventory = Open(game);
        Tap(game, "skin_" + GoldSkin);
        game.RunSeconds(1);
        var figure = inventory.character!;
        Assert.Same(inventory.characterPos, figure.Transform.Parent);
        var setting = figure.GetComponent<UI_CharacterSetting>()!;
        var hip = setting.ragdollController!.GetRigidbody(BodyPart.Hip);
        // A kinematic hip without gravity is moved by no force, so it holds the ragdoll up where
        // there is no floor.
        Assert.True(hip.isKinematic);
        Assert.False(hip.useGravity);
        Assert.Equal(RagdollMode.Active, figure.GetComponentInChildren<ActiveRagdoll>(true)!.mode);
        // A target without a separate mesh object is judged by its own object.
        Assert.All(figure.GetComponentsInChildren<IKTarget>(true), t => Assert.False((t.meshObject ?? t.transform).SceneObject.ActiveInHierarchy));
        Assert.All(figure.GetComponentsInChildren<HPController>(true), b => Assert.False(b.gameObject.ActiveSelf));
        Assert.All(figure.GetComponentsInChildren<MeshRenderer>(true), m => Assert.Equal(Layers.UI, m.gameObject.Layer));
        var matrix = PhysicsWorld.Of(game.Scene)!.Matrix;
        // The figure's ragdoll lives in the same physics world as the fighters, so these layer
        // pairs must stay off or it could push them.
        Assert.False(matrix.Collides(Layers.UI, Layers.Body));
        Assert.False(matrix.Collides(Layers.UI, Layers.Default));

        var bodies = setting.ragdollController.rigidbodies;
        var before = bodies.Select(b => b.position).ToArray();
        var angle = setting.TurnAngle;
        game.RunSeconds(2);
        // Over two seconds no body may drift 0.05 units, yet the turn angle must change: the
        // figure has to turn without its physics bodies being moved.
        for (var i = 0; i < bodies.Length; i++)
            Assert.True((bodies[i].position - before[i]).Length() < 0.05f, $"{bodies[i].name} moved");
        Assert.NotEqual(angle, setting.TurnAngle);

        // A new selection replaces the figure.
        Tap(game, "skin_0");
        Assert.True(figure.IsDestroyed);
        // Repeated selections must not pile up preview figures in the scene.
        Assert.Single(game.Scene.FindAll<UI_CharacterSetting>());
    }

    /// <summary>
    /// Reads the record stored at the game's prefs path, so a check on it proves the change was
    /// written out and not merely held by UserDataManager.
    /// </summary>
    private static System.Text.Json.JsonElement SaveOf(TestGame game) =>
        Flingfight.Tests.Game.Data.SaveRecord.StoredRecord(game.PrefsPath);
}
