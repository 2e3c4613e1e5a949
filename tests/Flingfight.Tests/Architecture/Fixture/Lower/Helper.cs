namespace Flingfight.Tests.Architecture.Fixture.Lower;

/// <summary>Used by <see cref="Upper.Caller"/> only inside a method body.</summary>
public static class Helper
{
    public static int Twice(int x) => 2 * x;
}
