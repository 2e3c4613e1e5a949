namespace Flingfight.Game.Core;

/// <summary>Which stage template plays a stage number.</summary>
public static class StageOrder
{
    /// <summary>Index of the template that plays stage <paramref name="stageNo"/> (1-based; numbers past the end wrap).</summary>
    public static int Index(int stageNo, int count)
    {
        var i = (stageNo - 1) % count;
        return i < 0 ? i + count : i;
    }
}
