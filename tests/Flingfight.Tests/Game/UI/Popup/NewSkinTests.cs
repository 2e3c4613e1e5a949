/*
 * Opens the new-skin offer for a given character and checks its price button, the claim and what
 * closing leaves behind. Offer starts the game, unlocks the character if it is paid for with a
 * video, and then shows the popup with the number as its argument. The tests go on from there by
 * tapping the real buttons. Ownership, gold and the worn character are read from UserDataManager,
 * and the fighter from the current stage.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Popup;

/// <summary>The new-skin offer and the acquired-skin card, opened as the skin progress opens them.</summary>
public class NewSkinTests
{
    private static TestGame Offer(int no, out UIPopup_NewSkin popup)
    {
        var game = TestGame.StartInLobby();
        game.RunFrames(2);
        // The unlock has to come before the popup, so that an ad skin is already available when it
        // is offered. An unknown number gives no data, so the comparison is false and nothing is
        // unlocked.
        if (DataManager.instance.GetCharacterData(no)?.CurrencyType == CurrencyType.Ads) UserDataManager.instance.AddUnlockSkin(no);
        UIManager.instance.SetPopup(PopupType.NewSkin, new object[] { no });
        game.RunFrame();
        popup = UIManager.instance.GetPopup<UIPopup_NewSkin>()!;
        return game;
    }

    private static void Tap(TestGame game, string button)
    {
        Assert.True(UISystem.TryTap(game.Scene, button), $"{button} is not reachable");
        game.RunFrame();
    }

    private static GameObjectRef Player => new(GameManager.instance.CurrentStage!.PlayerController!.character);

    /// <summary>
    /// Wraps the fighter so that two readings compare by the object they hold: a rebuilt fighter
    /// makes the wrappers unequal.
    /// </summary>
    private readonly record struct GameObjectRef(Flingfight.Engine.Scene.SceneObject? Object);

    [Fact]
    public void Closing_the_offer_keeps_the_skin_available_in_the_inventory_under_its_price_kind()
    {
        using var game = Offer(1, out var popup);
        Assert.True(popup.claimButtonAds!.gameObject.ActiveSelf);
        Assert.False(popup.claimButtonGold!.gameObject.ActiveSelf);
        Assert.NotNull(popup.character);
        Tap(game, "closeButton");
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        // Refusing the offer does not take the unlock back, so the inventory shows the skin with
        // its video offer and not its lock.
        Assert.True(UserDataManager.instance.IsUnlockSkin(1));
        Tap(game, "inventoryButton");
        Tap(game, "skin_1");
        var inventory = UIManager.instance.GetPopup<UIPopup_Inventory>()!;
        Assert.True(inventory.adBuyObject!.ActiveInHierarchy);
        Assert.False(inventory.lockObject!.ActiveInHierarchy);
    }

    [Fact]
    public void A_gold_offer_shows_its_price_and_claiming_it_wears_the_skin_at_once_and_closes_to_nothing()
    {
        using var game = Offer(6, out var popup);
        Assert.True(popup.claimButtonGold!.gameObject.ActiveSelf);
        Assert.False(popup.claimButtonAds!.gameObject.ActiveSelf);
        Assert.Equal("2000", popup.goldText!.Text);
        // Set while the offer is already open, so the claim has to use the current balance: 2500
        // less 2000 leaves 500.
        UserDataManager.instance.CurrentGold = 2500;
        var before = Player;
        Tap(game, "claimButtonGold");
        Assert.Equal(PopupType.GetSkin, UIManager.instance.ShownPopup);
        Assert.Equal(500, UserDataManager.instance.CurrentGold);
        Assert.Equal(6, UserDataManager.instance.CurrentCharacterNo);
        Assert.NotEqual(before, Player);
        Assert.StartsWith("Samurai", Player.Object!.Name);
        Tap(game, "closeButton");
        // Nothing lies behind this offer, so closing the card must not bring up the inventory.
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
    }

    [Fact]
    public void Claiming_for_a_video_owns_the_skin_after_the_reward()
    {
        using var game = Offer(1, out _);
        Tap(game, "claimButtonAds");
        // Ownership is checked only after the card appears, since the video's reward does not come
        // with the tap.
        game.RunUntil(() => UIManager.instance.ShownPopup == PopupType.GetSkin, 30);
        Assert.Contains(1, UserDataManager.instance.Data.characterList);
        Assert.Equal(1, UserDataManager.instance.CurrentCharacterNo);
        Assert.Equal(PopupType.None, UIManager.instance.GetPopup<UIPopup_GetSkin>()!.nextPopup);
    }

    [Fact]
    public void An_offer_of_a_character_without_a_template_closes_every_popup()
    {
        // 999 has no character data, so no figure can be built. The popup object can still be
        // fetched afterwards, although it is no longer shown.
        using var game = Offer(999, out var popup);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.Null(popup.character);
    }
}
