namespace Flingfight.Game.Fighters;

/// <summary>
/// The one judge of a stage's outcome, as its fighters see it (implemented by the stage's referee): a
/// fighter's death sequence reports the knockout here and the referee plays the deciding blow and
/// decides the stage.
/// </summary>
public interface IFightReferee
{
    /// <summary>
    /// <paramref name="fighter"/> was knocked out (or fell out of the arena) by <paramref name="attacker"/>,
    /// which may be absent; called once per death, after the body has gone limp.
    /// </summary>
    void KnockedOut(HumanController fighter, HumanController? attacker);
}
