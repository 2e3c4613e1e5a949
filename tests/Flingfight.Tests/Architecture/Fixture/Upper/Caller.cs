namespace Flingfight.Tests.Architecture.Fixture.Upper;

/// <summary>Names the lower namespace only in a method body: no field, no signature.</summary>
public sealed class Caller
{
    public int Run(int x) => Lower.Helper.Twice(x);
}
