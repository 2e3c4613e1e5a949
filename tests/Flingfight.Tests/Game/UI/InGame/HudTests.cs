/*
 * Checks the fight's HUD pieces by calling them directly: the countdown, the enemy counter, the
 * hit banners and the hide switch. Each test starts a game in the lobby because the controls come
 * from the loaded UI and are found through UIManager, but apart from letting animations run, the
 * tests don't play a fight. Where a control has an entering call (Enter or OnEnter), it resets the
 * state or reads the flags, so it comes before the behaviour under test.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.InGame;

public class HudTests
{
    private static UIInGame Hud => UIManager.instance.GetUI<UIInGame>()!;

    /// <summary>
    /// The seconds are cut down and the hundredths rounded separately. 3.125 is exact in binary, so
    /// its 12.5 hundredths are a true half and go to the even 12. 7.996 has 99.6 hundredths, which
    /// round to 100 and show as 00, while the seconds stay at 07.
    /// </summary>
    [Theory]
    [InlineData(3.125f, "03", "12")]
    [InlineData(7.996f, "07", "00")]
    [InlineData(-0.01f, "-01", "-01")]
    [InlineData(0f, "00", "00")]
    [InlineData(29.5f, "29", "50")]
    public void The_countdown_shows_whole_seconds_and_hundredths_rounded_halves_to_even(float time, string left, string right)
    {
        using var game = TestGame.StartInLobby();
        var t = Hud.UITimeController!;
        t.SetTime(time);
        Assert.Equal(left, t.leftTimeText!.Text);
        Assert.Equal(right, t.rightTimeText!.Text);
    }

    /// <summary>
    /// The threshold itself counts as red: 5.0 is red and 5.01 is not. All three texts, the
    /// separator included, have to change together.
    /// </summary>
    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(5.01f, false)]
    [InlineData(0.5f, true)]
    public void The_countdown_turns_red_at_its_threshold_and_not_above(float time, bool red)
    {
        using var game = TestGame.StartInLobby();
        var t = Hud.UITimeController!;
        // Set here so that the cases don't depend on the value in the loaded UI.
        t.redCount = 5;
        t.SetTime(time);
        var want = red ? t.redColor : t.normalColor;
        Assert.Equal(want, t.leftTimeText!.Color);
        Assert.Equal(want, t.middleTimeText!.Color);
        Assert.Equal(want, t.rightTimeText!.Color);
    }

    [Fact]
    public void The_enemy_counter_pops_in_one_icon_per_enemy_and_turns_them_in_slot_order()
    {
        using var game = TestGame.StartInLobby();
        var counter = UIManager.instance.UIEnemyCounterController!;
        // The counter takes plain components and recognises an enemy by its reference, so empty
        // markers are enough.
        var enemies = Enumerable.Range(0, 3).Select(i => (Component)game.Scene.CreateObject("Enemy" + i).AddComponent<Marker>()).ToList();
        counter.Enter(enemies);
        Assert.Equal(3, counter.enemyCount);
        Assert.Equal(new[] { true, true, true, false, false }, counter.uiEnemies.Select(s => s.gameObject.ActiveSelf));
        // Right after Enter the icons are active but scaled to zero; the pop-in grows them to full
        // size within the second that follows.
        Assert.All(counter.uiEnemies.Take(3), s => Assert.Equal(Vector3.Zero, s.transform.LocalScale));
        game.RunSeconds(1);
        Assert.All(counter.uiEnemies.Take(3), s => Assert.Equal(1f, s.transform.LocalScale.X, 3));

        // Icons turn in the order of the deaths, not by the enemy's own position: the fall of
        // enemies[1] turns icon 0, and the later fall of enemies[0] turns icon 1.
        counter.EnemyDie(enemies[1]);
        Assert.True(counter.uiEnemies[0].dieObject!.ActiveSelf);
        Assert.False(counter.uiEnemies[0].liveObject!.ActiveSelf);
        Assert.False(counter.uiEnemies[1].dieObject!.ActiveSelf);
        counter.EnemyDie(enemies[1]); // a second report changes nothing
        // An enemy that was not passed to Enter and a null are both ignored, so the count stays at
        // 1.
        counter.EnemyDie(game.Scene.CreateObject("Stranger").AddComponent<Marker>());
        counter.EnemyDie(null);
        Assert.Equal(1, counter.killCount);
        counter.EnemyDie(enemies[0]);
        Assert.True(counter.uiEnemies[1].dieObject!.ActiveSelf);
        Assert.Equal(2, counter.killCount);
    }

    [Fact]
    public void Entering_the_counter_again_brings_every_icon_back_to_life_and_writes_the_level()
    {
        using var game = TestGame.StartInLobby();
        var counter = UIManager.instance.UIEnemyCounterController!;
        var a = game.Scene.CreateObject("A").AddComponent<Marker>();
        counter.Enter(new Component[] { a });
        counter.EnemyDie(a);
        // The same enemy enters again after dying, so Enter has to forget earlier deaths as well
        // as reset the icons.
        counter.Enter(new Component[] { a });
        Assert.Equal(0, counter.killCount);
        Assert.True(counter.uiEnemies[0].liveObject!.ActiveSelf);
        Assert.False(counter.uiEnemies[0].dieObject!.ActiveSelf);
        Assert.Equal("LEVEL 1", counter.levelText!.Text);
    }

    /// <summary>
    /// The last case is an ordinary hit, which has no banner and must leave all four hidden.
    /// </summary>
    [Theory]
    [InlineData(EffectType.HeadButt, "HeadButt")]
    [InlineData(EffectType.Chop, "Chop")]
    [InlineData(EffectType.BodySlam, "BodySlam")]
    [InlineData(EffectType.DropKick, "DropKick")]
    [InlineData(EffectType.Hit, null)]
    public void A_special_hit_shows_exactly_its_banner(EffectType type, string? banner)
    {
        using var game = TestGame.StartInLobby();
        var m = Hud.UIDamageMessage!;
        m.OnEnter();
        m.SetDamageMessage(type);
        // Collects the names of the visible banners, so a second banner left on fails the
        // comparison as surely as a missing one.
        var shown = new[] { m.headButt!, m.chop!, m.bodySlam!, m.dropKick! }.Where(b => b.ActiveSelf).Select(b => b.Name).ToList();
        Assert.Equal(banner == null ? Array.Empty<string>() : new[] { banner }, shown);
    }

    [Fact]
    public void A_banner_asked_for_while_one_plays_is_dropped_and_none_shows_with_develop_and_hide_ui()
    {
        using var game = TestGame.StartInLobby();
        // Puts the HUD into its in-fight state, so the banner's animation can play and come to an
        // end.
        UIManager.instance.SetUI(GameStep.InGame, null);
        var m = Hud.UIDamageMessage!;
        m.SetDamageMessage(EffectType.Chop);
        // Comes while the chop banner is playing, so it is dropped and not queued: the chop stays
        // and the head butt does not appear.
        m.SetDamageMessage(EffectType.HeadButt);
        Assert.True(m.chop!.ActiveSelf);
        Assert.False(m.headButt!.ActiveSelf);
        // Long enough for the banner to finish, after which a new request is accepted again.
        game.RunSeconds(1.5);
        m.SetDamageMessage(EffectType.HeadButt);
        Assert.True(m.headButt.ActiveSelf);

        game.RunSeconds(1.5);
        // Clears the previous banner first, so whatever shows afterwards could come only from the
        // request made under the two flags.
        m.OnEnter();
        GameManager.instance.Develop = true;
        GameManager.instance.HideUI = true;
        m.SetDamageMessage(EffectType.Chop);
        Assert.False(m.chop.ActiveSelf);
        Assert.False(m.animation!.IsPlaying);
    }

    [Fact]
    public void Hide_ui_hides_the_fights_buttons_and_countdown()
    {
        using var game = TestGame.StartInLobby();
        // The flag is read in OnEnter, so it has to be set beforehand, and entering again is what
        // brings the skip button back.
        GameManager.instance.HideUI = true;
        Hud.OnEnter(null);
        Assert.False(Hud.backButton!.gameObject.ActiveSelf);
        Assert.False(Hud.skipButton!.gameObject.ActiveSelf);
        Assert.False(Hud.UITimeController!.gameObject.ActiveSelf);
        GameManager.instance.HideUI = false;
        Hud.OnEnter(null);
        Assert.True(Hud.skipButton.gameObject.ActiveSelf);
    }

    /// <summary>
    /// An empty component that serves purely as an enemy's identity.
    /// </summary>
    private sealed class Marker : Component { }
}
