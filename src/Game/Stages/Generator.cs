using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

/// <summary>
/// Keeps producing copies of <see cref="target"/> (kept inactive as the master copy) under the
/// target's parent, one every <see cref="generatorTime"/> seconds of game time. At most one copy is
/// made per frame, so after a long frame the generator catches up one copy per frame.
/// </summary>
public sealed class Generator : Component
{
    public SceneObject? target;

    /// <summary>Seconds of game time between two copies.</summary>
    public float generatorTime = 3f;

    /// <summary>Game time of the last copy (or of the initialisation).</summary>
    public float curTime;

    /// <summary>Called by the stage's initialisation: hides the master copy and starts the clock.</summary>
    public void Initialize()
    {
        target?.SetActive(false);
        curTime = World.Time.GameTime;
    }

    protected override void OnUpdate()
    {
        if (target == null || target.IsDestroyed || !(World.Time.GameTime - curTime > generatorTime)) return;
        curTime += generatorTime;
        var copy = World.Instantiate(target, target.Transform.Parent);
        copy.SetActive(true);
    }
}
