namespace Flingfight.Engine.Physics;

/// <summary>
/// While it is open, hand-made moves of rigid bodies (their transforms or a parent's) are gathered
/// instead of teleporting each body at every move: when it is disposed, every body that moved is put
/// where its transform says, once, in the order they first moved. Moving a nested rig part by part
/// (each part's move carries the parts below it) then costs one teleport per body rather than one per
/// body and per part above it. Nothing reads a body's own pose in between: inside the batch read the
/// transforms. Use with <c>using</c>; it allocates nothing.
/// </summary>
public readonly struct MoveBatch : IDisposable
{
    private readonly PhysicsWorld? world;

    internal MoveBatch(PhysicsWorld? world)
    {
        this.world = world;
        world?.BeginMoveBatch();
    }

    public void Dispose() => world?.EndMoveBatch();
}
