namespace Flingfight.Tests.Architecture.Fixture.Looping;

/// <summary>Half of a loop: uses <see cref="Looped.Second"/> only inside a lambda's closure.</summary>
public sealed class First
{
    public Func<int> Later(int x) => () => new Looped.Second().Value + x;
}
