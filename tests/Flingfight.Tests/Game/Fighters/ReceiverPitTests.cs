/*
 * Runs stage two from the lobby, moves the player's hip over the pit and waits for the fall to
 * kill the fighter and end the stage as a failure, logged exactly once.
 */
using System.Numerics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

public class ReceiverPitTests
{
    [Fact]
    public void A_fighter_dropped_into_the_pit_of_stage_two_falls_out_of_the_fight()
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        UserDataManager.instance.CurrentStageNo = 2;
        GameManager.instance.LoadStage();
        // Waits until a single Stage is left in the scene, alive and with a player, so that the
        // player fetched below belongs to the newly loaded stage and not to one being torn down.
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Lobby && GameManager.instance.CurrentStage?.PlayerController != null
            && !GameManager.instance.CurrentStage.gameObject.IsDestroyed && game.Scene.FindAll<Flingfight.Game.Stages.Stage>().Count == 1, 2);
        game.RunFrames(2);
        GameManager.instance.SettingStart();
        var player = GameManager.instance.CurrentStage!.PlayerController!;
        player.Hip!.position = new Vector3(-2.5f, 2f, 0);
        game.RunUntil(() => player.IsDie, 3);
        Assert.Equal(0, player.CurrentHP);
        game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Result, 2);
        Assert.Equal(1, game.Log.Count("Fail : level002"));
    }
}
