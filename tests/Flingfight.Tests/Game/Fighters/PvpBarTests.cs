/*
 * The test sets a stage number, loads that stage through the game manager and runs three frames,
 * then compares the manager's PVP flag with the HP bars of the player and the enemies. The same
 * assertions serve both rows, so stage 4 proves the labels stay hidden and stage 5 proves they
 * appear.
 */
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>On the shipped PVP stage the HP bars carry the fighters' names and flags; elsewhere they do not.</summary>
public class PvpBarTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Pvp_stages_show_names_and_flags_on_the_hp_bars(int stageNo, bool pvp)
    {
        using var game = TestGame.StartInLobby();
        UserDataManager.instance.CurrentStageNo = stageNo;
        GameManager.instance.LoadStage();
        game.RunFrames(3);
        Assert.Equal(pvp, GameManager.instance.IsPVPStage);
        var stage = GameManager.instance.CurrentStage!;
        var player = stage.PlayerController!.HPController!;
        Assert.Equal(pvp, player.text!.gameObject.ActiveSelf);
        if (pvp)
        {
            Assert.Equal("YOU", player.text.Text);
            Assert.Equal(GameManager.instance.PlayerFlag!.Name, player.flag!.Image);
        }
        foreach (var enemy in stage.EnemyControllers)
        {
            var bar = enemy.HPController!;
            Assert.Equal(pvp, bar.text!.gameObject.ActiveSelf);
            Assert.Equal(pvp, bar.flag!.gameObject.ActiveSelf);
            if (!pvp) continue;
            // Enemy names may be whichever entry of the data manager's list was picked, and the
            // flag need only be non-empty.
            Assert.Contains(bar.text.Text, DataManager.instance.Names);
            Assert.False(string.IsNullOrEmpty(bar.flag.Image));
        }
    }
}
