namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds every simulated body's position, orientation, velocity and angular velocity (the solver's own
    /// values, bit for bit) to <paramref name="hash"/>, in the world's body order, which follows the
    /// order bodies joined and is the same in every run of the same input.
    /// </summary>
    public void AddToHash(ref StateHash hash)
    {
        hash.Add(bodies.Count);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null)
            {
                hash.Add(0);
                continue;
            }
            hash.Add(body.Position.ToN());
            hash.Add(body.Orientation.ToN());
            hash.Add(body.Velocity.ToN());
            hash.Add(body.AngularVelocity.ToN());
        }
    }
}
