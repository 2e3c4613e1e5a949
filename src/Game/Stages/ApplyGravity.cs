using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Stages;

/// <summary>
/// A prop that hangs still until something hits it harder than <see cref="MinSpeed"/>: then its body
/// takes gravity, loses every freeze and this component switches off. A weaker touch leaves it hanging.
/// </summary>
public sealed class ApplyGravity : ContactComponent
{
    /// <summary>Relative speed of a contact that lets the prop fall, world units per second.</summary>
    public const float MinSpeed = 1f;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!(collision.relativeVelocity.Length() > MinSpeed)) return;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.useGravity = true;
            body.constraints = RigidbodyConstraints.None;
            body.WakeUp();
        }
        enabled = false;
        if (StageEvents.Of(this) is { } events) events.propsDropped++;
    }
}
