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

    /// <summary>Shortest side of anything with a collider (world units): thinner boxes have no usable inertia.</summary>
    public const float MinSize = 0.1f;

    /// <summary>Longest side of a placed piece: no wider than the widest arena.</summary>
    public const float MaxSize = MaxArena;

    /// <summary>Lightest and heaviest loose body (a fighter's part weighs about 1 to 10).</summary>
    public const float MinMass = 0.05f;

    public const float MaxMass = 1000f;

    /// <summary>Mass per square unit of a loose body's face (width x height): keeps tiny heavy bullets and huge feather boxes out of the solver.</summary>
    public const float MinDensity = 0.01f;

    public const float MaxDensity = 100f;

    /// <summary>Longest wait or pass of anything timed in a stage (tweens, generators, hazards, debris), in seconds.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Shortest tween pass and generator period, in seconds (a few frames).</summary>
    public const float MinPeriod = 0.05f;

    /// <summary>How far a limb path point may lie from the limb's rest position (world units; an arm is about 0.7 long).</summary>
    public const float MaxPathReach = 5f;

    /// <summary>How far outside the arena a placed object (or a position tween's end) may stand, in world units.</summary>
    public const float ArenaMargin = 10f;

    /// <summary>Largest scale a scale tween may reach, per axis.</summary>
    public const float MaxScale = 100f;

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
                "{0}: field \"position\" [{1}, {2}, {3}] is outside the arena ({4} x {5})", entry.Where, p.X, p.Y, p.Z, arena.X, arena.Y), entry.Where, "position");
        }
    }

    /// <summary>
    /// Everything <paramref name="entry"/> placed (children of <paramref name="root"/> from
    /// <paramref name="firstChild"/> on), and the ends of its position tweens, must stand within
    /// <see cref="ArenaMargin"/> of the arena.
    /// </summary>
    public static void CheckPlacedObjects(StageEntry entry, SceneObject root, int firstChild, Vector2 arena)
    {
        for (var i = firstChild; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            var p = child.LocalPosition;
            if (!NearArena(p, arena)) throw Outside(entry, "position", p, arena);
            var tweens = new List<TweenPosition>();
            child.SceneObject.GetComponents(tweens);
            foreach (var t in tweens)
            {
                var offset = t.local ? p : Vector3.Zero;
                if (!NearArena(t.startPosition + offset, arena)) throw Outside(entry, "tweens.from", t.startPosition, arena);
                if (!NearArena(t.endPosition + offset, arena)) throw Outside(entry, "tweens.to", t.endPosition, arena);
            }
        }
    }

    private static bool NearArena(Vector3 p, Vector2 arena) =>
        MathF.Abs(p.X) <= arena.X / 2 + ArenaMargin && p.Y >= -ArenaMargin && p.Y <= arena.Y + ArenaMargin && MathF.Abs(p.Z) <= ArenaMargin;

    private static StageFileException Outside(StageEntry entry, string field, Vector3 p, Vector2 arena) =>
        new(string.Format(CultureInfo.InvariantCulture,
            "{0}: field \"{1}\" [{2}, {3}, {4}] is more than {5} outside the arena ({6} x {7})", entry.Where, field, p.X, p.Y, p.Z, ArenaMargin, arena.X, arena.Y), entry.Where, field);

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
