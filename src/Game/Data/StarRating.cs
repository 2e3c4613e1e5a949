namespace Flingfight.Game.Data;

/// <summary>
/// Stars for a clear against the stage's par: three at or under par, two up to twice par, one for any
/// other clear. No par (0) rates nothing.
/// </summary>
public static class StarRating
{
    /// <summary>The most stars a clear earns.</summary>
    public const int Max = 3;

    /// <summary>Stars of a clear in <paramref name="flings"/> flings on a stage of <paramref name="par"/>; 0 when the stage has no par.</summary>
    public static int For(int flings, int par)
    {
        if (par <= 0) return 0;
        if (flings <= par) return 3;
        return flings <= 2L * par ? 2 : 1;
    }
}
