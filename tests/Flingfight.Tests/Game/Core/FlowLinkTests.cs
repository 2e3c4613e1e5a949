using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// The layers below the app reach the game manager, the stage and the UI manager only through the
/// interfaces registered in the game's service table: each must find the live implementer of its own
/// game, and nothing once that implementer (for the HUD: the UI manager that registered it) is destroyed.
/// </summary>
public class FlowLinkTests
{
    [Fact]
    public void Every_link_finds_this_games_manager_stage_and_screen()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var scene = game.Scene;
        Assert.Same(gm, GameFlow.Find());
        // Every narrow port the layers beneath the app read is the game's own manager.
        Assert.Same(gm, GamePorts.Find<IStageCycle>(scene));
        Assert.Same(gm, GamePorts.Find<IDevSwitches>(scene));
        Assert.Same(gm, GamePorts.Find<IGameScheduler>(scene));
        Assert.Same(gm, GamePorts.Find<IGameTuning>(scene));
        Assert.Same(gm, GamePorts.Find<IStageFlow>(scene));
        Assert.Same(gm, GamePorts.Find<IFightFlow>(scene));
        Assert.Same(gm, GamePorts.Find<IPlayerFlow>(scene));
        Assert.Same(gm, GamePorts.Find<ICameraFlow>(scene));
        Assert.Equal(new GameTuning(gm.BoxDamage, gm.PlayerMaxSpeed, gm.DragSlowSpeed, gm.LastSlowSpeed), GamePorts.Find<IGameTuning>(scene)!.Tuning);
        // The fight's HUD is the in-game screen itself, registered by its game's UI manager.
        Assert.Same(UIManager.instance.GetUI<UIInGame>(), FightHud.Find());
        var stage = gm.CurrentStage;
        Assert.NotNull(stage);
        Assert.Same(stage, GamePorts.Find<IFightFlow>(scene)!.CurrentFight);
        Assert.Same(stage, GamePorts.Find<IPlayerFlow>(scene)!.CurrentPlayerStage);
        Assert.Same(stage.PlayerController, GamePorts.Find<IFightFlow>(scene)!.CurrentFight!.Player);
    }

    [Fact]
    public void A_destroyed_manager_is_no_longer_found()
    {
        using var game = TestGame.StartInLobby();
        IStageCycle? held = null;
        Assert.NotNull(GamePorts.Find(game.Scene, ref held));
        game.Scene.DestroyImmediate(GameManager.instance.gameObject);
        game.Scene.DestroyImmediate(UIManager.instance.gameObject);
        Assert.Null(GameFlow.Find());
        Assert.False(GameFlow.IsInstance());
        Assert.Null(GamePorts.Find<IFightFlow>(game.Scene));
        Assert.Null(GamePorts.Find<IStageCycle>(game.Scene));
        // A port a component held is let go once its manager is gone.
        Assert.Null(GamePorts.Find(game.Scene, ref held));
        Assert.Null(held);
        Assert.Null(FightHud.Find());
    }

    [Fact]
    public void Two_games_each_find_their_own_flow()
    {
        using var first = TestGame.StartInLobby(seed: 1);
        var firstFlow = GameFlow.Find();
        using var second = TestGame.StartInLobby(seed: 2);
        var secondFlow = GameFlow.Find();
        Assert.NotNull(firstFlow);
        Assert.NotNull(secondFlow);
        Assert.NotSame(firstFlow, secondFlow);
        Assert.Same(firstFlow, GameFlow.Of(first.Scene));
        Assert.Same(secondFlow, GameFlow.Of(second.Scene));
        Assert.Same(firstFlow, GamePorts.Find<IStageCycle>(first.Scene));
        Assert.Same(secondFlow, GamePorts.Find<IStageCycle>(second.Scene));
    }
}
