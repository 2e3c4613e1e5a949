using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Content.Arena;

/// <summary>
/// The solid parts of a stage: the arena box (floor, ceiling and side walls on their boundary layers,
/// so the camera probe and the boundary effects find them), platforms and the painted backdrop. The
/// floor's top is at height 0 and the arena is centred on x = 0; sizes are world units, depth along z.
/// </summary>
public static class ArenaGeometry
{
    public const float Depth = 4f;
    public const float Thickness = 1f;

    /// <summary>Builds the arena of inner <paramref name="width"/> x <paramref name="height"/> under <paramref name="root"/>.</summary>
    public static SceneObject Build(SceneObject root, float width, float height, Color floor, Color walls, Color backdrop)
    {
        var arena = Child(root, "Arena");
        var outer = width + 2 * Thickness;
        Block(arena, "Floor", new Vector3(0, -Thickness / 2, 0), new Vector3(outer, Thickness, Depth), floor, Layers.BoundaryDown);
        Block(arena, "Ceiling", new Vector3(0, height + Thickness / 2, 0), new Vector3(outer, Thickness, Depth), walls, Layers.BoundaryUp);
        Block(arena, "WallLeft", new Vector3(-(width + Thickness) / 2, height / 2, 0), new Vector3(Thickness, height, Depth), walls, Layers.BoundaryLeft);
        Block(arena, "WallRight", new Vector3((width + Thickness) / 2, height / 2, 0), new Vector3(Thickness, height, Depth), walls, Layers.BoundaryRight);
        Scenery(arena, "Backdrop", new Vector3(0, height / 2, -Depth / 2 - 0.3f), new Vector3(outer, height + 2 * Thickness, 0.2f), backdrop);
        Dress(arena, width, height, walls, backdrop);
        Surroundings(arena, width, height, floor, walls);
        // A lighter strip along the front edge of the floor reads as the stage's lip from the camera.
        Scenery(arena, "FloorLip", new Vector3(0, -0.06f, Depth / 2 - 0.15f), new Vector3(outer, 0.14f, 0.3f), Color.Lerp(floor, Color.White, 0.35f));
        return arena;
    }

    /// <summary>
    /// Paints the back wall like a room: a darker wainscot with a trim along the floor, and pilasters
    /// every few units up to the ceiling. Scenery only; each layer sits 0.1 in front of the one behind
    /// it so nothing flickers.
    /// </summary>
    private static void Dress(SceneObject arena, float width, float height, Color walls, Color backdrop)
    {
        var z = -Depth / 2 - 0.15f;
        var wainscot = MathF.Min(1.6f, height * 0.25f);
        Scenery(arena, "Wainscot", new Vector3(0, wainscot / 2, z), new Vector3(width, wainscot, 0.1f), Color.Lerp(backdrop, walls, 0.45f));
        Scenery(arena, "Trim", new Vector3(0, wainscot, z + 0.1f), new Vector3(width, 0.14f, 0.1f), Color.Lerp(walls, Color.Black, 0.12f));
        var pilaster = Color.Lerp(backdrop, walls, 0.22f);
        var count = Math.Max(2, (int)MathF.Round(width / 3.5f));
        for (var i = 1; i < count; i++)
        {
            var x = -width / 2 + width * i / count;
            var h = height - wainscot;
            Scenery(arena, "Pilaster" + i, new Vector3(x, wainscot + h / 2, z), new Vector3(0.4f, h, 0.1f), pilaster);
        }
    }

    /// <summary>How far the building around the arena reaches past its walls, floor and ceiling, world units.</summary>
    public const float SurroundReach = 40f;

    /// <summary>
    /// The building the arena sits in: masses of masonry beyond both walls, above the ceiling and a
    /// foundation under the floor, so that wherever the camera looks past the arena it sees the
    /// house, never empty sky. Scenery only, slightly behind the arena's front face.
    /// </summary>
    private static void Surroundings(SceneObject arena, float width, float height, Color floor, Color walls)
    {
        var outer = width + 2 * Thickness;
        var mass = Color.Lerp(walls, Color.Black, 0.28f);
        var ground = Color.Lerp(floor, Color.Black, 0.45f);
        var r = SurroundReach;
        var depth = Depth + 0.6f;
        var z = -0.3f - 0.05f;
        var tall = height + 2 * Thickness + 2 * r;
        var side = (outer + r) / 2;
        Scenery(arena, "OutsideLeft", new Vector3(-side, height / 2, z), new Vector3(r, tall, depth), mass);
        Scenery(arena, "OutsideRight", new Vector3(side, height / 2, z), new Vector3(r, tall, depth), mass);
        Scenery(arena, "Roof", new Vector3(0, height + Thickness + r / 2, z), new Vector3(outer, r, depth), mass);
        Scenery(arena, "Foundation", new Vector3(0, -Thickness - r / 2, z), new Vector3(outer, r, depth), ground);
    }

    /// <summary>A solid block on <paramref name="layer"/>: a platform by default.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, int layer = Layers.Default)
    {
        var o = Child(parent, name);
        o.Layer = layer;
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().size = size;
        Paint(o, size, color);
        return o;
    }

    /// <summary>A drawn box without a collider.</summary>
    public static SceneObject Scenery(SceneObject parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var o = Child(parent, name);
        o.Transform.LocalPosition = center;
        Paint(o, size, color).Outline = false;
        return o;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static MeshRenderer Paint(SceneObject o, Vector3 size, Color color)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Size = size;
        r.Color = color;
        return r;
    }
}
