using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Control;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// What a stage file must hold beyond well-formed entries: sane stage values, fighters inside the
/// arena, and a cast to fight (one player, at least one rival). A stage that breaks one is left out
/// with an error naming its file and entry.
/// </summary>
internal static class StageChecks
{
    public const float MinArena = 4f;

    /// <summary>Widest or tallest arena: its walls are dressed piece by piece.</summary>
    public const float MaxArena = 200f;

    /// <summary>Largest gold reward of a stage (a whole clear with the best multiplier stays far from the int limit).</summary>
    public const int MaxMoneyReward = 100_000;

    public const int MaxRankUp = 1_000_000;

    /// <summary>Longest time limit, in seconds.</summary>
    public const float MaxLimitTime = 3600f;

    public static void CheckStageFields(Stage stage, StageEntry fields)
    {
        Range(fields, "moneyReward", stage.moneyReward, 0, MaxMoneyReward);
        Range(fields, "rankUp", stage.rankUp, -MaxRankUp, MaxRankUp);
        if (stage.limitTime > MaxLimitTime)
            throw fields.Wrong("limitTime", string.Format(CultureInfo.InvariantCulture, "at most {0} seconds (0 or less for none)", MaxLimitTime));
    }

    private static void Range(StageEntry fields, string key, Vector2 range, float min, float max)
    {
        if (!(range.X >= min && range.X <= range.Y && range.Y <= max))
            throw fields.Wrong(key, string.Format(CultureInfo.InvariantCulture, "[low, high] with {0} <= low <= high <= {1}", min, max));
    }

    /// <summary>The fighters <paramref name="entry"/> placed (children of <paramref name="root"/> from <paramref name="firstChild"/> on) must stand inside the arena.</summary>
    public static void CheckPlacedFighters(StageEntry entry, SceneObject root, int firstChild, Vector2 arena)
    {
        for (var i = firstChild; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            if (child.SceneObject.GetComponentInChildren<HumanController>(true) == null) continue;
            var p = child.LocalPosition;
            if (MathF.Abs(p.X) <= arena.X / 2 && p.Y >= -1f && p.Y <= arena.Y && MathF.Abs(p.Z) <= ArenaGeometry.Depth / 2) continue;
            throw new StageFileException(string.Format(CultureInfo.InvariantCulture,
                "{0}: field \"position\" [{1}, {2}, {3}] is outside the arena ({4} x {5})", entry.Where, p.X, p.Y, p.Z, arena.X, arena.Y));
        }
    }

    /// <summary>A fight needs exactly one player and at least one rival.</summary>
    public static void CheckCast(SceneObject root, string file)
    {
        var players = root.GetComponentsInChildren<PlayerController>(true).Count;
        var rivals = root.GetComponentsInChildren<EnemyController>(true).Count;
        if (players != 1)
            throw new StageFileException($"{file}: a stage needs exactly one \"Player\" in \"objects\", not {players.ToString(CultureInfo.InvariantCulture)}");
        if (rivals == 0)
            throw new StageFileException($"{file}: a stage needs at least one \"Enemy\" in \"objects\"");
    }
}
