using Flingfight.Game.Control;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Stages;

/// <summary>The stage as its fighters and the player's controls see it (<see cref="IFighterStage"/>, <see cref="IPlayerStage"/>).</summary>
public partial class Stage : IFighterStage, IPlayerStage
{
    HumanController? IFighterStage.Player => PlayerController;
    IFightReferee IFighterStage.Referee => Referee;
}
