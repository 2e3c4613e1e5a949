/*
 * Drives the lobby's buttons the way a player would and checks which screen, popup and game step
 * result. The tests start a game in the lobby and run two frames before they look for buttons.
 * Most taps go through UISystem.TryTap, which names a button and reports whether it could be
 * pressed; one test sends a timed touch instead. Results are read from the UIManager and
 * GameManager singletons and from UISystem's lists of what is visible.
 */
using System.Numerics;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.UI.Lobby;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI;

public class LobbyTapTests
{
    [Theory]
    [InlineData("inventoryButton", PopupType.Inventory, "exitButton")]
    [InlineData("optionButton", PopupType.Option, "backButton")]
    public void A_lobby_button_opens_its_popup_over_the_lobby_and_the_popups_button_closes_it(string button, PopupType popup, string close)
    {
        using var game = TestGame.StartInLobby();
        game.RunFrames(2);
        Assert.True(UISystem.TryTap(game.Scene, button));
        game.RunFrame();
        Assert.Equal(popup, UIManager.instance.ShownPopup);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Assert.Equal("UILobby", UISystem.VisibleScreen(game.Scene));
        // The popup covers the lobby: its buttons are out of reach.
        Assert.False(UISystem.TryTap(game.Scene, "startButton"));
        Assert.DoesNotContain(UISystem.VisibleButtons(game.Scene), b => b.Name == "startButton");

        // No frame runs between this tap and the checks after it, so the popup has to close within
        // the tap itself.
        Assert.True(UISystem.TryTap(game.Scene, close));
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
        Assert.Contains(UISystem.VisibleButtons(game.Scene), b => b.Name == "startButton");
    }

    [Fact]
    public void The_lobby_lists_its_buttons_for_scripts()
    {
        using var game = TestGame.StartInLobby();
        game.RunFrames(2);
        var names = UISystem.VisibleButtons(game.Scene).Select(b => b.Name).ToList();
        // Sorting makes the scene's button order irrelevant, but the list must match exactly: an
        // extra lobby button fails here too.
        Assert.Equal(new[] { "endlessButton", "inventoryButton", "optionButton", "startButton" }, names.Order());
        Assert.All(UISystem.VisibleButtons(game.Scene), b =>
        {
            // The bounds are inclusive on the 540x960 screen: a button 200 wide may have X from 0
            // to 340.
            Assert.InRange(b.X, 0, 540 - b.Width);
            Assert.InRange(b.Y, 0, 960 - b.Height);
            Assert.True(b.Width >= 60 && b.Height >= 60, $"{b.Name} is too small for a thumb");
        });
    }

    [Fact]
    public void A_finger_on_the_start_button_starts_the_fight_with_the_hud_and_the_enemy_counter()
    {
        using var game = TestGame.StartInLobby();
        game.RunFrames(2);
        var at = UISystem.ButtonCenter(game.Scene, "startButton")!.Value;
        var t = game.Scene.Time.RealTimeExact;
        game.Touch.Down(t, at);
        // The finger lifts 0.1 s later and about 3.6 pixels away, so a slightly wobbly touch must
        // still count as a tap.
        game.Touch.Up(t + 0.1, at + new Vector2(3, 2));
        game.RunSeconds(0.3);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        Assert.Equal("UIInGame", UISystem.VisibleScreen(game.Scene));
        Assert.True(UIManager.instance.uiEnemyCounterController!.gameObject.ActiveSelf);
        // Exactly one click: the down and up together must not press twice.
        Assert.Equal(1, game.Scene.FindFirst<UISystem>()!.Clicks);
    }

    [Fact]
    public void The_fights_back_button_returns_to_the_stages_lobby()
    {
        // With ads off the interstitial before the lobby answers at once.
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        game.RunFrames(2);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        // Tapped with no frame in between, so the HUD's button must be reachable as soon as the
        // start tap returns.
        Assert.True(UISystem.TryTap(game.Scene, "backButton"));
        game.RunSeconds(0.2);
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Assert.Equal("UILobby", UISystem.VisibleScreen(game.Scene));
        // A second Stage here would mean the abandoned fight's stage outlived the return.
        Assert.Single(game.Scene.FindAll<Flingfight.Game.Stages.Stage>());
    }
}
