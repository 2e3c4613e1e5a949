using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Rendering;

/// <summary>The 2D passes the window draws after the 3D scene, in the order they were added.</summary>
public sealed class DrawPasses
{
    private readonly List<IDrawPass> passes = new();

    public int Count => passes.Count;
    public IDrawPass this[int index] => passes[index];

    public void Add(IDrawPass pass) => passes.Add(pass ?? throw new ArgumentNullException(nameof(pass)));
    public bool Remove(IDrawPass pass) => passes.Remove(pass);

    /// <summary>Run before each pass (the window resets the drawing state there); null in tests.</summary>
    public Action? BeforeEach { get; set; }

    /// <summary>Run once after the last pass; null in tests.</summary>
    public Action? AfterAll { get; set; }

    /// <summary>Draws every pass in order (later passes on top).</summary>
    public void DrawAll(Scene scene, int width, int height)
    {
        for (var i = 0; i < passes.Count; i++)
        {
            BeforeEach?.Invoke();
            passes[i].Draw(scene, width, height);
        }
        AfterAll?.Invoke();
    }
}
