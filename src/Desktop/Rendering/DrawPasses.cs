using Flingfight.Engine.Scene;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>The 2D passes the window draws after the 3D scene, in the order they were added.</summary>
public sealed class DrawPasses
{
    private readonly List<IDrawPass> passes = new();

    public int Count => passes.Count;
    public IDrawPass this[int index] => passes[index];

    public void Add(IDrawPass pass) => passes.Add(pass ?? throw new ArgumentNullException(nameof(pass)));
    public bool Remove(IDrawPass pass) => passes.Remove(pass);

    /// <summary>
    /// Draws every pass in order, later passes on top. 2D passes never test against the 3D scene's
    /// depth: a pass that turned depth testing back on would otherwise let the arena show through the
    /// next pass wherever geometry is nearer than the screen plane.
    /// </summary>
    public void DrawAll(Scene scene, int width, int height)
    {
        for (var i = 0; i < passes.Count; i++)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            passes[i].Draw(scene, width, height);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthTest();
    }
}
