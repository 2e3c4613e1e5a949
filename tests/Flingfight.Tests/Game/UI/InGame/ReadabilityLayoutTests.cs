using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.UI.Result;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.InGame;

/// <summary>Nothing important is drawn over something else: the top-left counters, the rank card, damage numbers and the hit banner.</summary>
[Collection(GameCollection.Name)]
public class ReadabilityLayoutTests
{
    private static UIRect Rect(Flingfight.Engine.Scene.SceneObject o) => o.GetComponent<RectTransform>()!.GetScreenRect();

    private static bool Overlap(UIRect a, UIRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_coin_counter_ends_before_the_level_title_and_the_rank_cards_ribbon_clears_the_gold_bar()
    {
        using var game = TestGame.StartInLobbyOf(18);
        game.RunSeconds(1);
        var ui = UIManager.instance;
        var counter = ui.UIGlobal!.coinObject!;
        var title = ui.UIEnemyCounterController!.levelText!;
        // The title's glyphs, not its box: "LEVEL 18" at its font size, centred in the label (the bold
        // face's capitals and digits measure about 0.54 of the size in the window).
        var box = Rect(title.gameObject);
        var glyphs = title.Text.Length * 0.55f * title.FontSize * (box.Height / title.GetComponent<RectTransform>()!.Size.Y);
        var titleLeft = box.Center.X - glyphs / 2;
        Assert.True(Rect(counter).XMax < titleLeft, $"coin counter ends at {Rect(counter).XMax}, title starts at {titleLeft}");

        var card = ui.GetUI<UIResult>()!.rank!.gameObject.Find("Card")!;
        var ribbon = card.Find("Ribbon")!;
        var gold = ui.UIGlobal.gameObject.Find("GoldBar")!;
        var icon = ui.UIGlobal.gameObject.Find("GoldIcon")!;
        Assert.False(Overlap(Rect(ribbon), Rect(gold)), $"ribbon {Rect(ribbon)}, gold bar {Rect(gold)}");
        Assert.False(Overlap(Rect(ribbon), Rect(icon)), $"ribbon {Rect(ribbon)}, gold icon {Rect(icon)}");
        // The card still ends above the ad banner's band at the bottom.
        Assert.True(Rect(card).Y > 0.06f * game.Scene.Input.ScreenHeight, $"card bottom at {Rect(card).Y}");
    }

    [Fact]
    public void Stage_2s_title_stays_clear_with_the_high_rivals_bar_beside_its_text_inside_its_wide_box()
    {
        using var game = TestGame.StartInLobbyOf(2);
        game.RunSeconds(1.5);
        var counter = UIManager.instance.UIEnemyCounterController!;
        var fade = counter.GetComponent<UIOverlapFade>()!;
        var stage = GameManager.instance.CurrentStage!;
        var canvas = UIManager.instance.UICanvas!;
        var cam = Camera.Main(game.Scene)!;
        // The ledge rival's bar is within reach of the title's whole box (the old test), but not of its text or icon.
        var box = Rect(counter.gameObject);
        var bars = stage.EnemyControllers.Select(e => canvas.CanvasToScreen(canvas.WorldToCanvas(cam, e.HPController!.transform.Position))).ToList();
        Assert.Contains(bars, p => p.X >= box.X - fade.reach.X && p.X <= box.XMax + fade.reach.X && p.Y >= box.Y - fade.reach.Y && p.Y <= box.YMax + fade.reach.Y);
        Assert.False(fade.Covering);
        Assert.Equal(1f, counter.GetComponent<CanvasGroup>()!.Alpha);
        // The boxes that count: the text (narrower than the label) and the one rival icon.
        Span<UIRect> boxes = stackalloc UIRect[8];
        Assert.Equal(2, fade.DrawnBoxes(boxes));
        Assert.True(boxes[0].Width < 0.7f * counter.levelText!.GetComponent<RectTransform>()!.Size.X, $"text box {boxes[0]}");
    }

    [Fact]
    public void Two_blows_at_one_spot_show_two_numbers_side_by_side_and_a_third_finds_its_own_place()
    {
        using var game = TestGame.StartInLobby();
        var numbers = Enumerable.Range(0, 3).Select(_ =>
        {
            var e = (Effect_Text)EffectManager.instance.GenerateEffect(EffectType.DamageText);
            e.transform.Position = new Vector3(1, 2, 0);
            e.Initialize(new object[] { 15 });
            return e;
        }).ToArray();
        for (var i = 0; i < numbers.Length; i++)
            for (var j = i + 1; j < numbers.Length; j++)
            {
                var a = numbers[i].TextPosition;
                var b = numbers[j].TextPosition;
                var apart = MathF.Abs(a.X - b.X) >= (numbers[i].Width + numbers[j].Width) / 2 - 1e-4f
                    || MathF.Abs(a.Y - b.Y) >= (numbers[i].Height + numbers[j].Height) / 2 - 1e-4f;
                Assert.True(apart, $"numbers {i} at {a} and {j} at {b}");
            }
        // The first stands where it always did; a lone number later is not moved either.
        Assert.Equal(new Vector3(1, 2, 0) + numbers[0].fromOffset, numbers[0].TextPosition);
        game.RunSeconds(1.5);
        var lone = (Effect_Text)EffectManager.instance.GenerateEffect(EffectType.DamageText);
        lone.transform.Position = new Vector3(1, 2, 0);
        lone.Initialize(new object[] { 15 });
        Assert.Equal(new Vector3(1, 2, 0) + lone.fromOffset, lone.TextPosition);
    }

    [Fact]
    public void A_damage_number_across_the_hit_banner_is_drawn_just_below_it_while_the_banner_shows()
    {
        using var game = TestGame.StartInLobby();
        GameManager.instance.SettingStart();
        game.RunSeconds(1.5);
        var message = UIManager.instance.GetUI<UIInGame>()!.UIDamageMessage!;
        var cam = Camera.Main(game.Scene)!;
        var banner = Rect(message.gameObject);
        // A hit point seen in the middle of the banner's band.
        var number = (Effect_Text)EffectManager.instance.GenerateEffect(EffectType.DamageText);
        number.transform.Position = Vector3.Zero;
        number.Initialize(new object[] { 20 });
        var want = banner.Center;
        for (var k = 0; k < 200; k++)
        {
            var seen = cam.WorldToScreenPoint(number.TextPosition);
            var step = (want - new Vector2(seen.X, seen.Y)) * 0.02f;
            number.transform.Position += new Vector3(step.X, step.Y, 0);
        }
        message.SetDamageMessage(EffectType.Chop);
        game.RunFrame();
        var top = cam.WorldToScreenPoint(number.TextPosition + new Vector3(0, number.Height / 2, 0));
        Assert.True(top.Y <= Rect(message.gameObject).Y + 1e-2f, $"number's top at {top.Y}, banner's bottom at {Rect(message.gameObject).Y}");
        Assert.True(top.Y > Rect(message.gameObject).Y - 40, $"moved too far: top at {top.Y}");
        // Once the banner is gone the number rises as it always does.
        game.RunSeconds(1.2);
        Assert.False(message.animation!.IsPlaying);
    }
}
