namespace Flingfight.Game.Sdk;

/// <summary>What the mediation service tells about a loaded ad.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
