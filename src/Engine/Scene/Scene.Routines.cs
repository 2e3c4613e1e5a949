using Flingfight.Engine.Time;

namespace Flingfight.Engine.Scene;

public sealed partial class Scene
{
    /// <summary>
    /// Stops, at once, every routine that <paramref name="root"/> or its descendants run or own: what
    /// destroying them would stop at the end of the frame. Unloading a stage calls it, so none of the
    /// stage's work runs in the frame between the unload and the destruction.
    /// </summary>
    public void StopRoutines(SceneObject root)
    {
        if (root.IsDestroyed) return;
        Routine.StopEach(root.boundRoutines);
        foreach (var c in root.components) c.StopRoutinesForDestroy();
        foreach (var child in root.Transform.children) StopRoutines(child.SceneObject);
    }
}
