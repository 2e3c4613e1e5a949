/*
 * Loses a stage by a fall, a knockout or the clock and checks that the fail panel reports the
 * right one. The clock case is prepared before SettingStart, while the other two act on the player
 * once the fight has begun. The game then runs until the panel is up, and the reason held by
 * GameManager is compared before the texts derived from it.
 */
using System.Numerics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.Result;

/// <summary>The fail panel says how the stage was lost.</summary>
public class FailReasonTests
{
    public enum Loss { Fall, Knockout, Clock }

    [Theory]
    [InlineData(Loss.Fall, LossReason.Fell, "YOU FELL!")]
    [InlineData(Loss.Knockout, LossReason.KnockedOut, "KNOCKED OUT!")]
    [InlineData(Loss.Clock, LossReason.TimeUp, "TIME UP!")]
    public void The_fail_panel_names_the_way_the_stage_was_lost(Loss how, LossReason reason, string headline)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        var gm = GameManager.instance;
        if (how == Loss.Fall)
        {
            var first = gm.CurrentStage;
            UserDataManager.instance.CurrentStageNo = 2;
            gm.LoadStage();
            // Comparing with the first stage keeps the one loaded at start-up from ending the wait
            // before stage 2 has replaced it.
            game.RunUntil(() => gm.CurrentStage != first && gm.CurrentStage?.PlayerController != null && gm.CurrentGameStep == GameStep.Lobby, 2);
        }
        game.RunFrames(2);
        var stage = gm.CurrentStage!;
        if (how == Loss.Clock) stage.limitTime = 1f;
        gm.SettingStart();
        var player = stage.PlayerController!;
        if (how == Loss.Fall) player.Hip!.position = new Vector3(-2.5f, 2f, 0);
        if (how == Loss.Knockout) player.OnDamage(stage.EnemyControllers[0], 10_000);
        // A null screen or panel counts as not shown yet, so the wait goes on instead of throwing.
        game.RunUntil(() => UIManager.instance.GetUI<UIResult>()?.fail is { gameObject.ActiveInHierarchy: true }, 6);
        Assert.Equal(reason, gm.LossReason);
        var panel = UIManager.instance.GetUI<UIResult>()!.fail!;
        Assert.Equal(headline, panel.reasonText!.Text);
        Assert.Equal(UI_ResultFail.TextsOf(reason).Hint, panel.hintText!.Text);
    }
}
