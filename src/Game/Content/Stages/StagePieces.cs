using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// The templates a stage file may place, by the name its entries give in "template", each with the
/// keys it reads. A name not listed here is reported with its file and entry.
/// </summary>
public static partial class StagePieces
{
    private delegate void Builder(StageEntry entry, SceneObject root, Scene scene);

    private static readonly Dictionary<string, Builder> builders = new(StringComparer.Ordinal)
    {
        ["Platform"] = Platform,
        ["Weapon"] = Weapon,
        ["Scenery"] = Scenery,
        ["RevivePoint"] = Revive,
        ["Pit"] = Pit,
    };

    /// <summary>Template names a stage file may use.</summary>
    public static IEnumerable<string> Names => builders.Keys.Concat(FighterNames).Concat(ObjectNames);

    /// <summary>Builds one placed entry under the stage root.</summary>
    public static void Place(StageEntry entry, SceneObject root, Scene scene) => Place(entry, root, scene, null);

    /// <summary>
    /// Builds one placed entry under the stage root; <paramref name="extraObjects"/> are level objects
    /// beyond the game's own (a tool's or a test's), placed like them.
    /// </summary>
    internal static void Place(StageEntry entry, SceneObject root, Scene scene, IReadOnlyDictionary<string, ObjectBuilder>? extraObjects)
    {
        var template = entry.String("template") ?? throw new StageFileException($"{entry.Where}: no \"template\"");
        var before = root.Transform.ChildCount;
        if (builders.TryGetValue(template, out var build)) build(entry, root, scene);
        else if (!PlaceFighter(template, entry, root, scene) && !PlaceObject(template, entry, root, scene, extraObjects))
            throw new StageFileException($"{entry.Where}: unknown template \"{template}\"");
        if (root.Transform.ChildCount > before) PlaceTweens(entry, root.Transform.GetChild(before).SceneObject);
        entry.RejectUnread();
    }

    /// <summary>A solid block on the default layer: fighters stand on it, the camera probe ignores it.</summary>
    private static void Platform(StageEntry e, SceneObject root, Scene scene)
    {
        var size = PositiveSize(e, new Vector2(3, 0.5f));
        ArenaGeometry.Block(root, e.String("name") ?? "Platform", e.Vector3("position", Vector3.Zero),
            new Vector3(size.X, size.Y, ArenaGeometry.Depth * 0.75f), e.Color("color", Color.FromHex("#B58B5A")));
    }

    /// <summary>A drawn box without a collider (signs, pillars behind the action).</summary>
    private static void Scenery(StageEntry e, SceneObject root, Scene scene)
    {
        var size = e.Vector3("size", Vector3.One);
        ArenaGeometry.Scenery(root, e.String("name") ?? "Scenery", e.Vector3("position", Vector3.Zero), size,
            e.Color("color", Color.FromHex("#FFFFFF")));
    }

    private static void Revive(StageEntry e, SceneObject root, Scene scene)
    {
        var o = ArenaGeometry.Child(root, e.String("name") ?? "RevivePoint");
        o.Transform.LocalPosition = e.Vector3("position", Vector3.Zero);
        o.AddComponent<RevivePoint>();
    }

    /// <summary>
    /// A pit in the floor: the arena's lower edge as a trigger over it, so a fighter that lands in it
    /// falls out of the fight at once, and the <see cref="global::Flingfight.Game.Stages.Pit"/> that the arena opens a shaft for
    /// once every entry is placed (<see cref="PitGeometry"/>). "position" is its centre on the floor.
    /// </summary>
    private static void Pit(StageEntry e, SceneObject root, Scene scene)
    {
        var width = e.Float("width", 2.5f, StageChecks.MinSize, StageChecks.MaxSize);
        var p = e.Vector3("position", Vector3.Zero);
        var o = ArenaGeometry.Child(root, e.String("name") ?? "Pit");
        o.Layer = Engine.Physics.Layers.BoundaryDown;
        o.Transform.LocalPosition = p + new Vector3(0, 0.2f, 0);
        var size = new Vector3(width, 0.5f, ArenaGeometry.Depth);
        var trigger = o.AddComponent<Engine.Physics.BoxCollider>();
        trigger.size = size;
        trigger.isTrigger = true;
        o.AddComponent<global::Flingfight.Game.Stages.Pit>().width = width;
    }
}
