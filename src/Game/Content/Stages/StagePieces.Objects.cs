using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// Level objects a stage file may place: pickups and locks ("Coin", "Key", "Door"), props ("Breakable",
/// "Generator", "Box", "StickWall", "FallingProp") and hazards ("Obstacle"). Any entry may carry
/// "tweens" (see StagePieces.Tweens.cs).
/// </summary>
public static partial class StagePieces
{
    /// <summary>Builds one level object under the stage root from its entry and returns it.</summary>
    internal delegate SceneObject ObjectBuilder(StageEntry entry, SceneObject root, Scene scene);

    private static readonly Dictionary<string, ObjectBuilder> objectBuilders = new(StringComparer.Ordinal)
    {
        ["Coin"] = PlaceCoin,
        ["Key"] = PlaceKey,
        ["Door"] = PlaceDoor,
        ["Breakable"] = PlaceBreakable,
        ["Generator"] = PlaceGenerator,
        ["Box"] = PlaceBox,
        ["StickWall"] = PlaceStickWall,
        ["FallingProp"] = PlaceFallingProp,
        ["Obstacle"] = PlaceObstacle,
    };

    private static IEnumerable<string> ObjectNames => objectBuilders.Keys;

    /// <summary>Builds a level object under <paramref name="root"/>; false for a name that is not one.</summary>
    private static bool PlaceObject(string template, StageEntry e, SceneObject root, Scene scene, IReadOnlyDictionary<string, ObjectBuilder>? extra)
    {
        if (!objectBuilders.TryGetValue(template, out var build) && (extra == null || !extra.TryGetValue(template, out build))) return false;
        build(e, root, scene);
        return true;
    }

    /// <summary>A whole number read through the number reader, at least <paramref name="min"/>.</summary>
    private static int Whole(StageEntry e, string key, int fallback, int min)
    {
        var v = e.Float(key, fallback);
        if (v != MathF.Floor(v) || v < min || v > int.MaxValue / 2) throw e.Wrong(key, $"a whole number of at least {min}");
        return (int)v;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/> (both finite and positive).</summary>
    private static float Between(StageEntry e, string key, float fallback, float min, float max) => e.Float(key, fallback, min, max);

    /// <summary>Seconds of game time from 0 to <see cref="StageChecks.MaxSeconds"/>.</summary>
    private static float Seconds(StageEntry e, string key, float fallback) => e.Float(key, fallback, 0, StageChecks.MaxSeconds);

    /// <summary>"size" [w, h]: each side from <see cref="StageChecks.MinSize"/> to <see cref="StageChecks.MaxSize"/>.</summary>
    private static Vector2 PositiveSize(StageEntry e, Vector2 fallback)
    {
        var size = e.Vector2("size", fallback);
        if (!(size.X >= StageChecks.MinSize && size.Y >= StageChecks.MinSize && size.X <= StageChecks.MaxSize && size.Y <= StageChecks.MaxSize))
            throw e.Wrong("size", string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[w, h] with each side from {0} to {1}", StageChecks.MinSize, StageChecks.MaxSize));
        return size;
    }

    /// <summary>
    /// "mass" of a loose body of face <paramref name="size"/>: from <see cref="StageChecks.MinMass"/> to
    /// <see cref="StageChecks.MaxMass"/>, and from <see cref="StageChecks.MinDensity"/> to
    /// <see cref="StageChecks.MaxDensity"/> per square unit of its face.
    /// </summary>
    private static float Mass(StageEntry e, float fallback, Vector2 size)
    {
        var mass = e.Float("mass", fallback, StageChecks.MinMass, StageChecks.MaxMass);
        var density = mass / (size.X * size.Y);
        if (!(density >= StageChecks.MinDensity && density <= StageChecks.MaxDensity))
            throw e.Wrong("mass", string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "from {0} to {1} per square unit of its size ({2} x {3}), not {4}", StageChecks.MinDensity, StageChecks.MaxDensity, size.X, size.Y, mass));
        return mass;
    }

    private static SceneObject Placed(StageEntry e, SceneObject root, string defaultName)
    {
        var o = ArenaGeometry.Child(root, e.String("name") ?? defaultName);
        o.Transform.LocalPosition = e.Vector3("position", Vector3.Zero);
        return o;
    }

    private static MeshRenderer Look(SceneObject o, PrimitiveShape shape, Vector3 size, Color color)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// "Coin": worth "money" gold (10), a spinning gold disc with a trigger the player's body collects;
    /// its pickup clip throws it up and hides it.
    /// </summary>
    private static SceneObject PlaceCoin(StageEntry e, SceneObject root, Scene scene)
    {
        var o = Placed(e, root, "Coin");
        var coin = o.AddComponent<Coin>();
        coin.money = Whole(e, "money", 10, 0);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.radius = 0.45f;
        trigger.isTrigger = true;
        var spin = ArenaGeometry.Child(o, "Spin");
        var disc = ArenaGeometry.Child(spin, "Disc");
        disc.Transform.LocalRotation = MathUtil.FromEulerDegrees(90, 0, 0);
        Look(disc, PrimitiveShape.Cylinder, new Vector3(0.62f, 0.12f, 0.62f), Color.FromHex("#FFE14D"));
        var face = ArenaGeometry.Child(disc, "Face");
        face.Transform.LocalPosition = new Vector3(0, 0.07f, 0);
        Look(face, PrimitiveShape.Cylinder, new Vector3(0.36f, 0.02f, 0.36f), Color.FromHex("#FFC21A")).Outline = false;
        var turn = spin.AddComponent<TweenRotation>();
        turn.target = spin.Transform;
        turn.endEulerAngle = new Vector3(0, 360, 0);
        turn.playTime = 1.6f;
        turn.tweenPlayType = TweenPlayType.Loop;
        turn.playAwake = true;
        var at = o.Transform.LocalPosition;
        var clip = new UIClip(Coin.PickupClip, 0.45f);
        clip.Track("", UIProperty.LocalPosition).Key(0, new Vector4(at, 0), Ease.OutQuad).Key(0.45f, new Vector4(at + new Vector3(0, 1.4f, 0), 0));
        clip.Track("", UIProperty.Scale).Key(0, Vector4.One, Ease.OutQuad).Key(0.15f, new Vector4(1.35f), Ease.InQuad).Key(0.45f, new Vector4(0.05f));
        clip.Event(0.45f, c => c.GetComponent<Coin>()?.EndEvent());
        o.AddComponent<UIClipPlayer>().Add(clip);
        return o;
    }

    /// <summary>"Key": the player picks it up by touch and carries it to a "Door"; "speed" smooths its flight (larger is slower).</summary>
    private static SceneObject PlaceKey(StageEntry e, SceneObject root, Scene scene)
    {
        var o = Placed(e, root, "Key");
        var key = o.AddComponent<Key>();
        key.speed = Between(e, "speed", 10, 0.1f, 100f);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.radius = 0.5f;
        trigger.isTrigger = true;
        var gold = Color.FromHex("#FFB52E");
        var bow = ArenaGeometry.Child(o, "Bow");
        bow.Transform.LocalPosition = new Vector3(-0.22f, 0, 0);
        Look(bow, PrimitiveShape.Sphere, new Vector3(0.32f), gold);
        var shaft = ArenaGeometry.Child(o, "Shaft");
        shaft.Transform.LocalPosition = new Vector3(0.12f, 0, 0);
        Look(shaft, PrimitiveShape.Box, new Vector3(0.48f, 0.09f, 0.09f), gold);
        var bit = ArenaGeometry.Child(o, "Bit");
        bit.Transform.LocalPosition = new Vector3(0.3f, -0.09f, 0);
        Look(bit, PrimitiveShape.Box, new Vector3(0.1f, 0.16f, 0.09f), gold);
        return o;
    }

    /// <summary>
    /// "Door": a locked wall of "size" [width, height] (0.6 x 4) standing on "position", with a key
    /// slot on its face. A player carrying a key opens it: the key flies into the slot and turns, then
    /// the door rolls up out of the way.
    /// </summary>
    private static SceneObject PlaceDoor(StageEntry e, SceneObject root, Scene scene)
    {
        var size = PositiveSize(e, new Vector2(0.6f, 4));
        var color = e.Color("color", Color.FromHex("#8A5A3C"));
        var o = Placed(e, root, "Door");
        var door = o.AddComponent<DoorLock>();
        var reach = o.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0, size.Y / 2, 0);
        reach.size = new Vector3(size.X + 0.8f, size.Y, ArenaGeometry.Depth);
        // The shutter hangs from the top of the door and shrinks upwards when it opens.
        var shutter = ArenaGeometry.Child(o, "Shutter");
        shutter.Transform.LocalPosition = new Vector3(0, size.Y, 0);
        var panel = ArenaGeometry.Block(shutter, "Panel", new Vector3(0, -size.Y / 2, 0), new Vector3(size.X, size.Y, ArenaGeometry.Depth * 0.9f), color);
        var slot = ArenaGeometry.Child(panel, "KeySlot");
        slot.Transform.LocalPosition = new Vector3(0, -size.Y * 0.1f, ArenaGeometry.Depth * 0.45f + 0.08f);
        var plate = ArenaGeometry.Child(slot, "Plate");
        plate.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        Look(plate, PrimitiveShape.Box, new Vector3(0.5f, 0.7f, 0.06f), Color.FromHex("#D9D9E8"));
        var hole = ArenaGeometry.Child(slot, "Hole");
        hole.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        Look(hole, PrimitiveShape.Box, new Vector3(0.1f, 0.28f, 0.04f), Color.FromHex("#2B2B3A")).Outline = false;
        var turn = slot.AddComponent<TweenRotation>();
        turn.target = slot.Transform;
        turn.endEulerAngle = new Vector3(0, 0, -90);
        turn.playTime = 0.5f;
        turn.tweenPlayType = TweenPlayType.Once;
        door.keyTransform = slot.Transform;
        var clip = new UIClip(DoorLock.OpenClip, 0.9f);
        clip.Track("Shutter", UIProperty.Scale).Key(0, Vector4.One, Ease.InOutQuad).Key(0.9f, new Vector4(1, 0.03f, 1, 1));
        clip.Track("Shutter", UIProperty.Active).Key(0, 1).Key(0.9f, 0);
        door.animation = o.AddComponent<UIClipPlayer>().Add(clip);
        return o;
    }
}
