namespace Flingfight.Engine.Scene;

/// <summary>A physics world the frame loop steps: one call per physics step, on the main thread.</summary>
public interface IScenePhysics : IDisposable
{
    /// <summary>Advances the world by <paramref name="dt"/> seconds of game time, syncs transforms and delivers contacts.</summary>
    void Step(float dt);
}
