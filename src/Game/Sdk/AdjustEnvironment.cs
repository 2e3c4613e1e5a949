namespace Flingfight.Game.Sdk;

/// <summary>Attribution environment: a sandbox for testing, production for players.</summary>
public enum AdjustEnvironment
{
    Sandbox,
    Production,
}
