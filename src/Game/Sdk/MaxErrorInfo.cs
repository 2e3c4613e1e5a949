namespace Flingfight.Game.Sdk;

/// <summary>What the mediation service tells about a failure.</summary>
public sealed record MaxErrorInfo(MaxErrorCode Code, string Message);
