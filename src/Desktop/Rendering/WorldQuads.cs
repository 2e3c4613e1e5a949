using System.Numerics;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Flat quads and ribbons in world space through rlgl's batch (thick lines, trails, sprites,
/// particles, shadow discs). Call inside BeginMode3D; the caller sets blending and depth state and
/// flushes the batch around every change of them.
/// </summary>
public static class WorldQuads
{
    /// <summary>A textured quad centred at <paramref name="centre"/>, spanning ±<paramref name="halfRight"/> and ±<paramref name="halfUp"/> (world units).</summary>
    public static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Color color, uint textureId)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Corner(centre - halfRight + halfUp, 0, 0);
        Corner(centre - halfRight - halfUp, 0, 1);
        Corner(centre + halfRight - halfUp, 1, 1);
        Corner(centre + halfRight + halfUp, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One piece of a ribbon between two cross-sections: a at (aLeft, aRight), b at (bLeft, bRight),
    /// coloured per end. Untextured; drawn both ways round (culling must be off).
    /// </summary>
    public static void Piece(Vector3 aLeft, Vector3 aRight, Vector3 bLeft, Vector3 bRight, Color a, Color b)
    {
        Rlgl.CheckRenderBatchLimit(6);
        // rlgl keeps the last texture of the batch after SetTexture(0); bind the plain white one.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Vertex(aLeft, a);
        Vertex(aRight, a);
        Vertex(bRight, b);
        Vertex(aLeft, a);
        Vertex(bRight, b);
        Vertex(bLeft, b);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The half-width offset of a ribbon at <paramref name="point"/> running along <paramref name="along"/>, turned to face <paramref name="eye"/>.</summary>
    public static Vector3 Side(Vector3 point, Vector3 along, Vector3 eye, float halfWidth)
    {
        var toEye = eye - point;
        var side = Vector3.Cross(along, toEye);
        var len = side.Length();
        if (len < 1e-6f) return Vector3.Zero;
        return side * (halfWidth / len);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
