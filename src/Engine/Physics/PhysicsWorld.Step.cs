namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One physics step of <paramref name="dt"/> game seconds (the frame loop's phase 2, after the
    /// physics-step hooks): pending changes, forces and moves, room for new bodies, the Jitter2 step,
    /// transforms, contacts.
    /// </summary>
    public void Step(float dt)
    {
        if (IsDisposed || !(dt > 0)) return;
        Flush();

        var g = gravity;
        for (var i = 0; i < bodies.Count; i++) bodies[i].Rigidbody!.BeforeStep(dt, g, Substeps);

        MakeRoom();
        begunThisStep.Clear();
        endedThisStep.Clear();
        inJitterStep = true;
        try { jworld.Step(dt, false); }
        finally { inJitterStep = false; }

        // Parents before children (see SortBodies), so nested bodies land where they are.
        for (var i = 0; i < bodies.Count; i++) bodies[i].Rigidbody!.AfterStep();

        CollectEnds();
        Deliver();
    }
}
