namespace Flingfight.Game.Fighters;

/// <summary>A level hazard (spikes, saws, a swinging mace): hurts each body part it touches at most once per its cool time.</summary>
public class ObstacleAttack : Attack
{
}
