namespace Flingfight.Tests.Support;

/// <summary>
/// For a test that must run alone. Each game keeps its own services, so game tests no longer need it
/// and run in parallel; a test that changes something the whole process shares (the console, an
/// environment variable, the machine's load) belongs here. Its tests run after all the others, so a
/// test that judges what tests running side by side found (the stage list's win budget) sits here too.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
