namespace Flingfight.Engine.Scene;

/// <summary>
/// The scope of <see cref="Scene.Enter"/>: disposing it makes the scene entered before active again
/// on this thread (nothing happens when another scene was entered since and is still active).
/// </summary>
public readonly struct EnteredScene : IDisposable
{
    private readonly Scene? scene;
    private readonly Scene? previous;

    internal EnteredScene(Scene scene, Scene? previous)
    {
        this.scene = scene;
        this.previous = previous;
    }

    public void Dispose()
    {
        if (scene != null) Scene.Leave(scene, previous);
    }
}
