namespace Flingfight.Tests.Support;

/// <summary>Tests that start a whole game share process-wide services, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
