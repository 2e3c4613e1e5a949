namespace Flingfight.Game.Kit;

/// <summary>Levels of the kit's logger, quietest last.</summary>
public enum VornLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
}
