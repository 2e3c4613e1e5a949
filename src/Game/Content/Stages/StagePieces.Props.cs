using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Stages;

public static partial class StagePieces
{
    /// <summary>
    /// "Breakable": a solid crate of "size" [w, h] (1.2 x 1.2) with "hp" (30) that the player's limbs
    /// and weapons wear down ("player": false lets only hazards count); it shatters into a grid of
    /// "fragments" [columns, rows] (2 x 2) that hurt rivals they strike and vanish "disappearTime"
    /// seconds later (3). "effect" names the effect shown where a hazard hits it ("None"). "onHumans"
    /// lists fighters (placed earlier in the file) standing on it, told when it breaks.
    /// </summary>
    private static SceneObject PlaceBreakable(StageEntry e, SceneObject root, Scene scene)
    {
        var size = PositiveSize(e, new Vector2(1.2f, 1.2f));
        var color = e.Color("color", Color.FromHex("#C98B4B"));
        var o = Placed(e, root, "Crate");
        var b = o.AddComponent<BreakableObject>();
        b.hp = Whole(e, "hp", 30, 1);
        b.player = Flag(e, "player", true);
        b.disappearTime = Seconds(e, "disappearTime", 3);
        b.effectType = EnumOf(e, "effect", EffectType.None);
        var depth = MathF.Min(1.4f, ArenaGeometry.Depth * 0.75f);
        o.AddComponent<BoxCollider>().size = new Vector3(size.X, size.Y, depth);
        Look(o, PrimitiveShape.Box, new Vector3(size.X, size.Y, depth), color);
        var grid = e.Vector2("fragments", new Vector2(2, 2));
        if (grid.X != MathF.Floor(grid.X) || grid.Y != MathF.Floor(grid.Y) || grid.X < 1 || grid.Y < 1 || grid.X * grid.Y > 16)
            throw e.Wrong("fragments", "[columns, rows] of whole numbers, at most 16 pieces");
        // The pieces are loose bodies: each must keep the smallest size a body may have.
        if (size.X / grid.X * 0.96f < StageChecks.MinSize || size.Y / grid.Y * 0.96f < StageChecks.MinSize)
            throw e.Wrong("fragments", string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[columns, rows] that leave every piece at least {0} wide and tall", StageChecks.MinSize));
        int nx = (int)grid.X, ny = (int)grid.Y;
        var piece = new Vector3(size.X / nx, size.Y / ny, depth);
        var shade = Color.Lerp(color, Color.Black, 0.12f);
        var fragments = new List<SceneObject>();
        for (var y = 0; y < ny; y++)
            for (var x = 0; x < nx; x++)
            {
                var f = ArenaGeometry.Child(o, $"Fragment{y * nx + x}");
                f.Layer = Layers.Box;
                f.Transform.LocalPosition = new Vector3(-size.X / 2 + piece.X * (x + 0.5f), -size.Y / 2 + piece.Y * (y + 0.5f), 0);
                f.AddComponent<BoxCollider>().size = piece * 0.96f;
                var body = f.AddComponent<Rigidbody>();
                body.mass = 0.6f;
                body.constraints = RigidbodyConstraints.FreezePositionZ;
                Look(f, PrimitiveShape.Box, piece * 0.96f, (x + y) % 2 == 0 ? color : shade);
                f.SetActive(false);
                fragments.Add(f);
            }
        b.breakObjects = fragments.ToArray();
        var on = new List<HumanController>();
        if (e.Get("onHumans") is { } list)
        {
            if (list.ValueKind != System.Text.Json.JsonValueKind.Array) throw e.Wrong("onHumans", "an array of fighter names");
            foreach (var n in list.EnumerateArray())
            {
                var name = n.ValueKind == System.Text.Json.JsonValueKind.String ? n.GetString()! : throw e.Wrong("onHumans", "an array of fighter names");
                var fighter = root.Transform.Find(name)?.SceneObject.GetComponent<HumanController>()
                    ?? throw new StageFileException($"{e.Where}: onHumans: no fighter named \"{name}\" placed before this entry");
                on.Add(fighter);
            }
        }
        b.onHumans = on.ToArray();
        return o;
    }

    /// <summary>
    /// "Generator": makes a copy of its "target" (one nested entry, not a fighter, placed at the
    /// generator and kept hidden as the master copy) every "generatorTime" seconds of game time (3).
    /// </summary>
    private static SceneObject PlaceGenerator(StageEntry e, SceneObject root, Scene scene)
    {
        var o = Placed(e, root, "Generator");
        var g = o.AddComponent<Generator>();
        g.generatorTime = Between(e, "generatorTime", 3, StageChecks.MinPeriod, StageChecks.MaxSeconds);
        var target = e.Object("target") ?? throw new StageFileException($"{e.Where}: a generator needs a \"target\"");
        var before = o.Transform.ChildCount;
        Place(target, o, scene);
        if (o.Transform.ChildCount != before + 1) throw new StageFileException($"{target.Where}: a generator's target must be one object");
        var made = o.Transform.GetChild(before).SceneObject;
        if (made.GetComponent<HumanController>() != null) throw new StageFileException($"{target.Where}: a generator cannot copy a fighter");
        g.target = made;
        return o;
    }

    /// <summary>"Box": a loose crate of "size" [w, h] (0.8 x 0.8) and "mass" (2) that falls and tumbles; moving fast it hurts rivals.</summary>
    private static SceneObject PlaceBox(StageEntry e, SceneObject root, Scene scene)
    {
        var size = PositiveSize(e, new Vector2(0.8f, 0.8f));
        var o = Placed(e, root, "Box");
        o.Layer = Layers.Box;
        var box = new Vector3(size.X, size.Y, MathF.Min(size.X, 1.2f));
        o.AddComponent<BoxCollider>().size = box;
        var body = o.AddComponent<Rigidbody>();
        body.mass = Mass(e, 2, size);
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        Look(o, PrimitiveShape.Box, box, e.Color("color", Color.FromHex("#E0A458")));
        return o;
    }

    /// <summary>"StickWall": a solid block of "size" [w, h] that pins the hands and feet that strike it; the player lets go with the next fling when its "stick" field is set.</summary>
    private static SceneObject PlaceStickWall(StageEntry e, SceneObject root, Scene scene)
    {
        var size = PositiveSize(e, new Vector2(0.6f, 4));
        var o = ArenaGeometry.Block(root, e.String("name") ?? "StickWall", e.Vector3("position", Vector3.Zero),
            new Vector3(size.X, size.Y, ArenaGeometry.Depth * 0.75f), e.Color("color", Color.FromHex("#9BE15D")));
        o.AddComponent<StickWall>();
        return o;
    }

    /// <summary>"FallingProp": a block of "size" [w, h] and "mass" (5) that hangs in the air until something hits it harder than 1 unit/s; then it falls, and hurts rivals it lands on.</summary>
    private static SceneObject PlaceFallingProp(StageEntry e, SceneObject root, Scene scene)
    {
        var size = PositiveSize(e, new Vector2(3, 0.5f));
        var o = Placed(e, root, "FallingProp");
        o.Layer = Layers.Box;
        var box = new Vector3(size.X, size.Y, ArenaGeometry.Depth * 0.6f);
        o.AddComponent<BoxCollider>().size = box;
        var body = o.AddComponent<Rigidbody>();
        body.mass = Mass(e, 5, size);
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeAll;
        Look(o, PrimitiveShape.Box, box, e.Color("color", Color.FromHex("#C7A27C")));
        o.AddComponent<ApplyGravity>();
        return o;
    }

    /// <summary>
    /// "Obstacle": a hazard that hurts every body part it touches by "damage" (20), each part at most
    /// once per "attackDelay" seconds (1). "shape": "Box", "Ball", "Spikes" or "Saw" (a spinning blade)
    /// of "size" [w, h] (1 x 1). With "arm" (world units) it hangs that far below "position" on a rod,
    /// so a rotation tween on it swings it like a hammer. "solid": true makes it block as well as hurt.
    /// </summary>
    private static SceneObject PlaceObstacle(StageEntry e, SceneObject root, Scene scene)
    {
        var size = PositiveSize(e, new Vector2(1, 1));
        var shape = e.String("shape") ?? "Box";
        var arm = e.Float("arm", 0, 0, StageChecks.MaxSize);
        var o = Placed(e, root, "Obstacle");
        var head = o;
        if (arm > 0)
        {
            var rod = ArenaGeometry.Child(o, "Rod");
            rod.Transform.LocalPosition = new Vector3(0, -arm / 2, -0.1f);
            Look(rod, PrimitiveShape.Cylinder, new Vector3(0.14f, arm, 0.14f), Color.FromHex("#6B6B7A"));
            var pin = ArenaGeometry.Child(o, "Pin");
            Look(pin, PrimitiveShape.Sphere, new Vector3(0.3f), Color.FromHex("#4A4A58"));
            head = ArenaGeometry.Child(o, "Head");
            head.Transform.LocalPosition = new Vector3(0, -arm, 0);
        }
        head.Layer = Layers.Attack;
        var color = e.Color("color", Color.FromHex("#5C6170"));
        var depth = MathF.Min(1.2f, ArenaGeometry.Depth * 0.5f);
        Collider c;
        switch (shape)
        {
            case "Box":
                c = head.AddComponent<BoxCollider>();
                ((BoxCollider)c).size = new Vector3(size.X, size.Y, depth);
                Look(head, PrimitiveShape.Box, new Vector3(size.X, size.Y, depth), color);
                break;
            case "Ball":
                c = head.AddComponent<SphereCollider>();
                ((SphereCollider)c).radius = size.X / 2;
                Look(head, PrimitiveShape.Sphere, new Vector3(size.X), color);
                break;
            case "Spikes":
                c = head.AddComponent<BoxCollider>();
                ((BoxCollider)c).size = new Vector3(size.X, size.Y, depth * 2);
                Spikes(head, size, depth * 2, color);
                break;
            case "Saw":
                c = head.AddComponent<SphereCollider>();
                ((SphereCollider)c).radius = size.X / 2;
                Saw(head, size.X, color);
                break;
            default:
                throw e.Wrong("shape", "\"Box\", \"Ball\", \"Spikes\" or \"Saw\"");
        }
        c.isTrigger = !Flag(e, "solid", false);
        var hazard = head.AddComponent<ObstacleAttack>();
        hazard.damage = Whole(e, "damage", 20, 0);
        hazard.attackDelay = Seconds(e, "attackDelay", 1);
        return o;
    }

    /// <summary>A row of cones on a base strip, filling <paramref name="size"/> from its bottom.</summary>
    private static void Spikes(SceneObject head, Vector2 size, float depth, Color color)
    {
        var count = Math.Max(1, (int)MathF.Round(size.X / 0.4f));
        var w = size.X / count;
        var baseStrip = ArenaGeometry.Child(head, "Base");
        baseStrip.Transform.LocalPosition = new Vector3(0, -size.Y / 2 + 0.06f, 0);
        Look(baseStrip, PrimitiveShape.Box, new Vector3(size.X, 0.12f, depth), Color.Lerp(color, Color.Black, 0.3f));
        for (var i = 0; i < count; i++)
        {
            var spike = ArenaGeometry.Child(head, "Spike" + i);
            spike.Transform.LocalPosition = new Vector3(-size.X / 2 + w * (i + 0.5f), 0.06f, 0);
            Look(spike, PrimitiveShape.Cone, new Vector3(w * 0.9f, size.Y - 0.12f, w * 0.9f), Color.FromHex("#E8E8F0"));
        }
    }

    /// <summary>A toothed blade facing the camera that spins once the fight starts (the stage's start animations).</summary>
    private static void Saw(SceneObject head, float diameter, Color color)
    {
        var blade = ArenaGeometry.Child(head, "Blade");
        var disc = ArenaGeometry.Child(blade, "Disc");
        disc.Transform.LocalRotation = MathUtil.FromEulerDegrees(90, 0, 0);
        Look(disc, PrimitiveShape.Cylinder, new Vector3(diameter, 0.12f, diameter), Color.FromHex("#D8DCE6"));
        for (var i = 0; i < 8; i++)
        {
            var tooth = ArenaGeometry.Child(blade, "Tooth" + i);
            var a = i * MathF.PI / 4;
            tooth.Transform.LocalPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (diameter / 2);
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 4);
            Look(tooth, PrimitiveShape.Box, new Vector3(0.18f, 0.18f, 0.1f), Color.FromHex("#B0B4C0"));
        }
        var hub = ArenaGeometry.Child(blade, "Hub");
        hub.Transform.LocalRotation = MathUtil.FromEulerDegrees(90, 0, 0);
        Look(hub, PrimitiveShape.Cylinder, new Vector3(diameter * 0.3f, 0.16f, diameter * 0.3f), color);
        var spin = new UIClip("spin", 0.5f, loop: true);
        spin.Track("Blade", UIProperty.Rotation).Key(0, 0).Key(0.5f, -360);
        var player = head.AddComponent<UIClipPlayer>().Add(spin);
        if (StageOf(head) is { } stage) stage.startAnimation = stage.startAnimation.Append(player).ToArray();
    }

    /// <summary>The stage on the root above <paramref name="o"/> (the template being built), or null.</summary>
    private static Stage? StageOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Stage>() is { } s) return s;
        return null;
    }

    private static T EnumOf<T>(StageEntry e, string key, T fallback) where T : struct, Enum
    {
        var s = e.String(key);
        if (s == null) return fallback;
        return Enum.TryParse<T>(s, false, out var v) && Enum.IsDefined(v) && !int.TryParse(s, out _)
            ? v : throw e.Wrong(key, "one of " + string.Join(", ", Enum.GetNames<T>().Select(n => $"\"{n}\"")));
    }
}
