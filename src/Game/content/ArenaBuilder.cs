using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content;

/// <summary>
/// Builds simple arena stage templates: a floor, two walls and a ceiling around an open space in the
/// x-y plane (depth along z). Sizes in world units; a fighter is about 1.8 tall.
/// </summary>
public static class ArenaBuilder
{
    public const float Depth = 4f;
    public const float WallThickness = 1f;

    /// <summary>A stage template named <paramref name="name"/>: inner width and height, colours of floor and walls.</summary>
    public static SceneObject Build(string name, float width, float height, Color floor, Color walls)
    {
        var root = new SceneObject(name);
        var stage = root.AddComponent<Stage>();
        stage.ikSpeed = 40f;
        var geometry = Child(root, "Arena");
        AddBlock(geometry, "Floor", new Vector3(0, -WallThickness / 2, 0), new Vector3(width + 2 * WallThickness, WallThickness, Depth), floor, Layers.BoundaryDown);
        AddBlock(geometry, "Ceiling", new Vector3(0, height + WallThickness / 2, 0), new Vector3(width + 2 * WallThickness, WallThickness, Depth), walls, Layers.BoundaryUp);
        AddBlock(geometry, "WallLeft", new Vector3(-(width + WallThickness) / 2, height / 2, 0), new Vector3(WallThickness, height, Depth), walls, Layers.BoundaryLeft);
        AddBlock(geometry, "WallRight", new Vector3((width + WallThickness) / 2, height / 2, 0), new Vector3(WallThickness, height, Depth), walls, Layers.BoundaryRight);
        var backdrop = AddBlock(geometry, "Backdrop", new Vector3(0, height / 2, -Depth / 2 - 0.3f), new Vector3(width, height, 0.2f), Color.Lerp(walls, Color.White, 0.55f));
        backdrop.GetComponent<BoxCollider>()!.enabled = false; // scenery only
        return root;
    }

    /// <summary>A solid block inside an arena template, on <paramref name="layer"/> (a platform by default, a boundary for the arena's sides).</summary>
    public static SceneObject AddBlock(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, int layer = Layers.Default)
    {
        var o = Child(parent, name);
        o.Layer = layer;
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().size = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Size = size;
        r.Color = color;
        return o;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
