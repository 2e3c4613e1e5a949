namespace Flingfight.Tests.Architecture.Fixture.Looped;

/// <summary>The other half: uses <see cref="Looping.First"/> only in a property's body.</summary>
public sealed class Second
{
    public int Value
    {
        get
        {
            object o = new Looping.First();
            return o.GetHashCode() & 1;
        }
    }
}
