namespace Flingfight.Game.Core;

/// <summary>
/// The numbers the fighters and the player's controls are tuned by, one frozen copy: the damage of a
/// body hit, the cap on a fling's speed, the time scale while aiming and for the last blow.
/// A value type, so reading it every frame allocates nothing.
/// </summary>
public readonly record struct GameTuning(int BoxDamage, float PlayerMaxSpeed, float DragSlowSpeed, float LastSlowSpeed);
