namespace Flingfight.Game.Sdk;

/// <summary>How much the attribution service itself reports.</summary>
public enum AdjustLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
