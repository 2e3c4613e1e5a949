using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>
/// A fighter that fell into a pit: from the moment the pit kills it, every collider of the fighter
/// is on the <see cref="Layers.Fallen"/> layer, which touches nothing, so the limp body drops through
/// the (drawn) opening, held inside the shaft, and once it is <see cref="RestDepth"/> below the floor,
/// far out of the camera's sight, its bodies stop. Nothing else in the stage moves differently. Lives on
/// the ragdoll's object, so a revived player (a new character) is rid of it.
/// </summary>
public sealed class PitFall : Component
{
    /// <summary>How far below the floor's top the body comes to rest, world units (above the shaft's drawn bottom).</summary>
    public const float RestDepth = 14f;

    /// <summary>Distance kept from the shaft's walls, world units.</summary>
    public const float WallMargin = 0.35f;

    /// <summary>Share of its sideways speed a falling body keeps each physics step: it drops, it does not fly on under the floor.</summary>
    public const float SideKeep = 0.7f;

    /// <summary>Sideways speed per unit of distance that brings a body drifting past a wall back over the shaft, per second.</summary>
    public const float SidePull = 6f;

    /// <summary>World x of the opening's edges.</summary>
    public float left, right;

    /// <summary>Where the hip was when the pit took the fighter (world): the place a revive starts from.</summary>
    public Vector3 enteredAt;

    private RagdollController? ragdoll;
    private bool resting;

    /// <summary>True once the body has come to rest deep in the shaft.</summary>
    public bool Resting => resting;

    /// <summary>
    /// Sends <paramref name="fighter"/>, just killed by the pit whose opening runs from world x
    /// <paramref name="left"/> to <paramref name="right"/>, down the shaft (once; a second call returns
    /// the fall under way). Physics-contact phase, main thread.
    /// </summary>
    public static PitFall? Begin(HumanController fighter, float left, float right)
    {
        if (fighter.RagdollController is not { } ragdoll || fighter.Scene is not { } scene) return null;
        if (ragdoll.GetComponent<PitFall>() is { } under) return under;
        if (PhysicsWorld.Of(scene) is { } world && world.Matrix.Collides(Layers.Fallen, Layers.Fallen))
            for (var l = 0; l < Layers.Count; l++) world.Matrix.IgnoreLayerCollision(Layers.Fallen, l);
        foreach (var c in fighter.gameObject.GetComponentsInChildren<Collider>(true)) c.gameObject.Layer = Layers.Fallen;
        var fall = ragdoll.gameObject.AddComponent<PitFall>();
        fall.ragdoll = ragdoll;
        fall.left = left;
        fall.right = right;
        fall.enteredAt = fighter.Hip?.position ?? fighter.transform.Position;
        foreach (var b in ragdoll.rigidbodies)
        {
            // A hip braked to settle must not hang in the air.
            b.drag = 0;
            b.WakeUp();
        }
        return fall;
    }

    /// <summary>Where a fighter that fell into a pit went in, or null when it did not.</summary>
    public static Vector3? EntryOf(HumanController fighter) => fighter.RagdollController?.GetComponent<PitFall>()?.enteredAt;

    /// <summary>Physics-step phase: keeps the falling bodies over the shaft and stops them deep down.</summary>
    protected override void OnPhysicsStep()
    {
        if (resting || ragdoll == null) return;
        var bodies = ragdoll.rigidbodies;
        if (bodies.Length == 0) return;
        var low = left + WallMargin;
        var high = right - WallMargin;
        if (low > high) low = high = (left + right) / 2f;
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            if (b.isKinematic) continue;
            var p = b.position;
            var v = b.velocity;
            v.X = v.X * SideKeep + (Math.Clamp(p.X, low, high) - p.X) * SidePull;
            b.velocity = v;
        }
        var hip = ragdoll.GetRigidbody(Core.BodyPart.Hip);
        if (-hip.position.Y < RestDepth) return;
        resting = true;
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].velocity = Vector3.Zero;
            bodies[i].angularVelocity = Vector3.Zero;
            bodies[i].isKinematic = true;
        }
    }
}
