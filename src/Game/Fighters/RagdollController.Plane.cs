using Flingfight.Engine.Physics;

namespace Flingfight.Game.Fighters;

public sealed partial class RagdollController
{
    /// <summary>Depth (world z) of the fight's plane, taken from the hip when the ragdoll is set up.</summary>
    public float planeDepth;

    /// <summary>How fast the hip returns to the plane, per second: its depth speed is this times its distance from it.</summary>
    public float planeStiffness = 10f;

    /// <summary>The same while the hip moves slower than 1 unit per second (standing, settling, getting up).</summary>
    public float settleStiffness;

    /// <summary>
    /// Every physics step, steers the hip's depth speed back towards the fight's plane, so
    /// fighters never fly past each other in depth. A spring rather than a frozen axis: a hip locked in depth weighs
    /// infinitely much in that direction for the joint solver, and the legs could no longer stand it up.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (rigidbodies.Length == 0) return;
        var hip = rigidbodies[0];
        if (hip.isKinematic) return;
        var v = hip.velocity;
        // Not while slow by default: any pull then fights the legs as the fighter stands itself up, and
        // the next flight brings the hip back into the plane long before it reaches anyone.
        var slow = v.X * v.X + v.Y * v.Y < 1f;
        var k = slow ? settleStiffness : planeStiffness;
        if (k > 0) hip.velocity = new System.Numerics.Vector3(v.X, v.Y, (planeDepth - hip.position.Z) * k);
        if (slow) SlideBackToPlane(hip.position.Z);
        Grip();
    }

    /// <summary>World units per second at which a slow fighter is carried back to the plane, all of it at once.</summary>
    public float settleSlideSpeed = 0.5f;

    /// <summary>
    /// A slow fighter is moved back towards the plane as one piece: every body part shifts by the same
    /// small depth step, so no joint is strained and no foot is dragged (the legs that stand it up feel
    /// nothing); at speed the spring above does the work.
    /// </summary>
    private void SlideBackToPlane(float hipDepth)
    {
        var gap = planeDepth - hipDepth;
        if (settleSlideSpeed <= 0 || MathF.Abs(gap) < 1e-4f) return;
        var limit = settleSlideSpeed * World.Time.DeltaTime;
        var step = Math.Clamp(gap, -limit, limit);
        // Each part's move carries the parts below it in the rig: the bodies are put in place once, at the end.
        using var batch = PhysicsWorld.Of(World)?.BatchMoves() ?? default;
        foreach (var rb in rigidbodies)
            if (!rb.isKinematic) rb.position += new System.Numerics.Vector3(0, 0, step);
    }
}
