using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Arena;

/// <summary>
/// Opens the drawn floor over every <see cref="Pit"/> of a stage: the floor slab, its lip and the
/// foundation under it are drawn in pieces around the openings, and each opening gets a shaft going
/// down (back and side walls in bands that darken to black, a black bottom) and hazard-striped curbs
/// on both edges. Drawing only: the floor's collider stays whole, so nothing moves differently; a
/// fighter that falls in is let through by its fall (<see cref="Game.Fighters.PitFall"/>).
/// </summary>
public static class PitGeometry
{
    /// <summary>How far down the shaft's walls are drawn, world units below the floor's top.</summary>
    public const float ShaftDepth = 16f;

    /// <summary>Bands of the shaft's walls, lightest at the top.</summary>
    public const int Bands = 10;

    /// <summary>Width of the striped curb on each edge, world units.</summary>
    public const float CurbWidth = 0.32f;

    private static readonly Color Bottom = Color.FromHex("#07050D");
    private static readonly Color HazardYellow = Color.FromHex("#FFC928");
    private static readonly Color HazardInk = Color.FromHex("#1B1B2F");

    /// <summary>Cuts the openings of the pits under <paramref name="root"/> into its arena; nothing without pits.</summary>
    public static void Cut(SceneObject root)
    {
        var pits = root.GetComponentsInChildren<Pit>(true);
        var arena = root.Find("Arena");
        var floor = arena?.Find("Floor");
        if (pits.Count == 0 || arena == null || floor?.GetComponent<MeshRenderer>() is not { } slab) return;
        var half = slab.Size.X / 2f;
        var openings = Openings(pits, floor.Transform.LocalPosition.X - half, floor.Transform.LocalPosition.X + half);
        if (openings.Count == 0) return;
        Split(arena, floor, openings);
        if (arena.Find("FloorLip") is { } lip) Split(arena, lip, openings);
        if (arena.Find("Foundation") is { } foundation) Split(arena, foundation, openings);
        for (var i = 0; i < openings.Count; i++) Shaft(arena, i, openings[i].X, openings[i].Y, slab.Color);
    }

    /// <summary>The pits' openings along x, clipped to the floor, in order, overlapping ones merged.</summary>
    private static List<Vector2> Openings(List<Pit> pits, float floorLeft, float floorRight)
    {
        var spans = new List<Vector2>();
        foreach (var p in pits)
        {
            var l = MathF.Max(floorLeft, p.Left);
            var r = MathF.Min(floorRight, p.Right);
            if (r > l) spans.Add(new Vector2(l, r));
        }
        spans.Sort((a, b) => a.X.CompareTo(b.X));
        var merged = new List<Vector2>();
        foreach (var s in spans)
        {
            if (merged.Count > 0 && s.X <= merged[^1].Y) merged[^1] = new Vector2(merged[^1].X, MathF.Max(merged[^1].Y, s.Y));
            else merged.Add(s);
        }
        return merged;
    }

    /// <summary>Hides <paramref name="part"/>'s drawing (its collider stays) and draws it again in pieces between the openings.</summary>
    private static void Split(SceneObject arena, SceneObject part, List<Vector2> openings)
    {
        if (part.GetComponent<MeshRenderer>() is not { } whole) return;
        whole.Visible = false;
        var c = part.Transform.LocalPosition;
        var left = c.X - whole.Size.X / 2f;
        var right = c.X + whole.Size.X / 2f;
        var from = left;
        for (var i = 0; i <= openings.Count; i++)
        {
            var to = i < openings.Count ? openings[i].X : right;
            if (to - from > 1e-3f)
            {
                var piece = ArenaGeometry.Scenery(arena, part.Name + "Piece" + i, new Vector3((from + to) / 2f, c.Y, c.Z),
                    new Vector3(to - from, whole.Size.Y, whole.Size.Z), whole.Color);
                piece.GetComponent<MeshRenderer>()!.Outline = whole.Outline;
            }
            if (i < openings.Count) from = openings[i].Y;
        }
    }

    /// <summary>The shaft under the opening from <paramref name="left"/> to <paramref name="right"/> (world x).</summary>
    private static void Shaft(SceneObject arena, int index, float left, float right, Color floor)
    {
        var shaft = ArenaGeometry.Child(arena, "PitShaft" + index);
        var width = right - left;
        var centre = (left + right) / 2f;
        var depth = ArenaGeometry.Depth;
        var top = Color.Lerp(floor, Bottom, 0.62f);
        for (var i = 0; i < Bands; i++)
        {
            // Bands grow downwards and darken fast: the first few metres of wall show, then the dark.
            var upper = -BandEdge(i);
            var lower = -BandEdge(i + 1);
            var shade = Color.Lerp(top, Bottom, MathF.Sqrt((i + 1f) / Bands));
            ArenaGeometry.Scenery(shaft, "Back" + i, new Vector3(centre, (upper + lower) / 2f, -depth / 2f + 0.05f), new Vector3(width, upper - lower, 0.1f), shade);
            // The side walls start under the floor slab, whose own cut faces show its thickness.
            var sideTop = MathF.Min(upper, -ArenaGeometry.Thickness);
            if (lower >= sideTop) continue;
            var side = Color.Lerp(shade, Color.Black, 0.2f);
            var sideSize = new Vector3(0.1f, sideTop - lower, depth);
            ArenaGeometry.Scenery(shaft, "Left" + i, new Vector3(left + 0.05f, (sideTop + lower) / 2f, 0), sideSize, side);
            ArenaGeometry.Scenery(shaft, "Right" + i, new Vector3(right - 0.05f, (sideTop + lower) / 2f, 0), sideSize, side);
        }
        Darkness(shaft, centre, width);
        ArenaGeometry.Scenery(shaft, "Bottom", new Vector3(centre, -ShaftDepth - 0.05f, 0), new Vector3(width, 0.1f, depth), Bottom);
        Curb(shaft, "CurbLeft", left - CurbWidth / 2f);
        Curb(shaft, "CurbRight", right + CurbWidth / 2f);
    }

    /// <summary>Top and bottom (below the floor, world units) and opacity of the veils over the shaft's open front.</summary>
    private static readonly (float Top, float Bottom, float Alpha)[] Veils =
    {
        (0f, 0.5f, 0.12f), (0.5f, 1f, 0.28f), (1f, 1.5f, 0.44f), (1.5f, 2f, 0.6f), (2f, 2.75f, 0.74f), (2.75f, 3.5f, 0.86f), (3.5f, ShaftDepth, 1f),
    };

    /// <summary>
    /// Black veils across the shaft's open front, thicker with depth: the shaft goes dark below, and a
    /// body falling down it sinks into the dark. Sprites, drawn after the scene's solid geometry.
    /// </summary>
    private static void Darkness(SceneObject shaft, float centre, float width)
    {
        for (var i = 0; i < Veils.Length; i++)
        {
            var (top, bottom, alpha) = Veils[i];
            var veil = ArenaGeometry.Child(shaft, "Veil" + i);
            veil.Transform.LocalPosition = new Vector3(centre, -(top + bottom) / 2f, ArenaGeometry.Depth / 2f + 0.12f);
            var sprite = veil.AddComponent<SpriteRenderer>();
            sprite.FaceCamera = false;
            sprite.Size = new Vector2(width, bottom - top);
            sprite.Color = Bottom.WithAlpha(alpha);
        }
    }

    /// <summary>Depth of the top of band <paramref name="i"/> below the floor, world units: bands grow with depth.</summary>
    private static float BandEdge(int i) => ShaftDepth * (i / (float)Bands) * (i / (float)Bands);

    /// <summary>A hazard-striped curb along the depth of one edge, on the floor, its front face striped too.</summary>
    private static void Curb(SceneObject shaft, string name, float x)
    {
        const int stripes = 8;
        var depth = ArenaGeometry.Depth;
        var step = depth / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var z = -depth / 2f + step * (i + 0.5f);
            ArenaGeometry.Scenery(shaft, name + i, new Vector3(x, 0.035f, z), new Vector3(CurbWidth, 0.07f, step), i % 2 == 0 ? HazardYellow : HazardInk);
        }
        // Down the slab's front face: yellow and ink bands, so the edge reads from the side as well.
        const int bands = 4;
        var h = ArenaGeometry.Thickness / bands;
        for (var i = 0; i < bands; i++)
            ArenaGeometry.Scenery(shaft, name + "Face" + i, new Vector3(x, -h * (i + 0.5f), depth / 2f + 0.05f), new Vector3(CurbWidth, h, 0.1f), i % 2 == 0 ? HazardYellow : HazardInk);
    }
}
