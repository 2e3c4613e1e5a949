using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Result;

/// <summary>The rank panel around its ladder: nothing drawn over the skin gauge, and the skin offer only once the ladder has stopped.</summary>
public class RankPanelTests
{
    // Character table: 1 Shadow Ninja, the first skin a fresh save works towards.
    private const int Skin = 1;

    private static UI_ResultRank Panel => UIManager.instance.GetUI<UIResult>()!.rank!;

    /// <summary>
    /// A won PVP stage's panel at 540x960: the ladder stood at 5000, the saved rank is now
    /// <paramref name="next"/>, and the gauge works towards <see cref="Skin"/> with the stored
    /// <paramref name="ratio"/> (0: this stage unlocked it).
    /// </summary>
    private static TestGame Shown(int next, int ratio)
    {
        var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        Assert.Equal((540, 960), (game.Scene.Input.ScreenWidth, game.Scene.Input.ScreenHeight));
        UserDataManager.instance.CurrentRank = 5000;
        Panel.ResetLadder();
        UserDataManager.instance.NewCharacterNo = Skin;
        UserDataManager.instance.NewCharacterRatio = ratio;
        UserDataManager.instance.CurrentRank = next;
        UIManager.instance.SetUI(GameStep.Result, new object[] { true, Skin, true });
        game.RunFrame();
        return game;
    }

    private static UIRect Rect(SceneObject o) => o.GetComponent<RectTransform>()!.GetScreenRect();

    private static bool Overlap(UIRect a, UIRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Neither_payout_button_nor_the_ad_tag_covers_the_gauge_or_the_ladder_while_they_pop_in_and_after()
    {
        using var game = Shown(4970, ratio: 3);
        var panel = Panel;
        game.RunUntil(() => !panel.IsClimbing, 6);
        var gauge = panel.gaugeObject!;
        var ladder = panel.gameObject.Find("Ladder")!;
        var tag = panel.adsRewardButton!.gameObject.Find("AdTag")!;
        // Every frame of the buttons' pop (it overshoots) and a while after.
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.True(gauge.ActiveInHierarchy);
            var buttons = UISystem.VisibleButtons(game.Scene);
            Assert.Equal(new[] { "adsRewardButton", "nextButton" }, buttons.Select(b => b.Name).Order());
            var rects = buttons.Select(b => (b.Name, Rect: new UIRect(b.X, b.Y, b.Width, b.Height))).ToList();
            rects.Add(("AdTag", Rect(tag)));
            foreach (var (name, r) in rects)
            {
                Assert.False(Overlap(r, Rect(gauge)), $"frame {frame}: {name} {r} over the gauge {Rect(gauge)}");
                Assert.False(Overlap(r, Rect(ladder)), $"frame {frame}: {name} {r} over the ladder {Rect(ladder)}");
            }
            Assert.False(Overlap(rects[0].Rect, rects[1].Rect), $"frame {frame}: {rects[0]} and {rects[1]}");
            Assert.False(Overlap(Rect(gauge), Rect(ladder)));
            game.RunFrame();
        }
    }

    [Fact]
    public void The_full_gauge_fills_and_opens_the_skin_offer_only_after_the_ladder_has_stopped()
    {
        using var game = Shown(4970, ratio: 0);
        var panel = Panel;
        var entered = game.Scene.Time.GameTime;
        var enteredWidth = panel.gauge!.Width;
        float? stopped = null, offered = null;
        var lockedAtReveal = false;
        game.RunUntil(() =>
        {
            if (panel.IsClimbing)
            {
                // The intro's gauge start (0.5 s in) waits: the bar keeps the fill it entered with.
                Assert.Equal(enteredWidth, panel.gauge.Width, 3);
                Assert.NotEqual(PopupType.NewSkin, UIManager.instance.ShownPopup);
            }
            else if (stopped == null)
            {
                stopped = game.Scene.Time.GameTime;
                lockedAtReveal = panel.lockButton;
            }
            if (UIManager.instance.ShownPopup == PopupType.NewSkin) offered ??= game.Scene.Time.GameTime;
            return offered != null;
        }, 10);
        // The climb took longer than the gauge would have waited on its own (0.5 s intro, 0.5 s fill, 1 s).
        Assert.True(stopped - entered > 2f, $"the ladder stopped {stopped - entered} s after the entry");
        // The buttons appeared locked (the skin was unlocked), then the bar filled and the offer came a beat later.
        Assert.True(lockedAtReveal);
        Assert.InRange(offered!.Value - stopped!.Value, 1.4f, 1.7f);
        Assert.Equal(Skin, UIManager.instance.GetPopup<Flingfight.Game.UI.Popup.UIPopup_NewSkin>()!.newCharacterNo);
        Assert.Equal(panel.gauge.maxWidth, panel.gauge.Width, 3);
    }

    [Fact]
    public void An_unchanged_rank_fills_the_gauge_after_the_intro_as_before()
    {
        using var game = Shown(5000, ratio: 0);
        var panel = Panel;
        var entered = game.Scene.Time.GameTime;
        game.RunUntil(() => UIManager.instance.ShownPopup == PopupType.NewSkin, 5);
        Assert.InRange(game.Scene.Time.GameTime - entered, 1.9f, 2.2f);
        Assert.False(panel.IsClimbing);
    }
}
