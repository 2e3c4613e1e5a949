namespace Flingfight.Game.Sdk;

/// <summary>Where a simulated ad unit stands, as its mediation debugger lists it.</summary>
public enum MaxAdUnitState
{
    Idle,
    Loading,
    Ready,
    Showing,
    LoadFailed,
}
