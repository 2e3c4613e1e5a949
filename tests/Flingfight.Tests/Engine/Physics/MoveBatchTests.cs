using System.Numerics;
using Flingfight.Engine.Physics;

namespace Flingfight.Tests.Engine.Physics;

/// <summary>
/// Hand-made moves gathered in a <see cref="MoveBatch"/>: the world ends exactly as if every move had
/// teleported its bodies at once, and no touch is missed because the broad phase was spared.
/// </summary>
public class MoveBatchTests
{
    /// <summary>A chain of four balls, each the child of the one before, resting on a floor beside a box.</summary>
    private static (PhysicsScene Scene, Rigidbody[] Chain) Rig()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("wall", new Vector3(0, 0.5f, -1.2f), new Vector3(6, 1, 0.2f), mass: 5);
        var chain = new Rigidbody[4];
        for (var i = 0; i < chain.Length; i++)
        {
            chain[i] = s.Ball("part" + i, new Vector3(i * 1.1f - 1.6f, 0.5f, 0), 0.5f);
            if (i > 0) chain[i].transform.SetParent(chain[i - 1].transform, true);
        }
        s.Steps(5);
        return (s, chain);
    }

    private static ulong Hash(PhysicsScene s)
    {
        var h = new StateHash();
        s.World.AddToHash(ref h);
        return h.Value;
    }

    /// <summary>Every step, each part in turn moves by <paramref name="step"/> (carrying the parts below it), as a slow fighter is slid.</summary>
    private static ulong Slide(Vector3 step, bool batched, int steps)
    {
        var (s, chain) = Rig();
        using (s)
        {
            for (var n = 0; n < steps; n++)
            {
                using (batched ? s.World.BatchMoves() : default)
                    foreach (var rb in chain) rb.position += step;
                s.Steps(1);
            }
            return Hash(s);
        }
    }

    [Theory]
    [InlineData(0f, 0f, -0.01f)] // inside the broad-phase boxes: placed without the tree
    [InlineData(0f, 0f, 0.004f)]
    [InlineData(0.6f, 0f, -0.05f)] // far out of them: a full teleport
    public void Batched_moves_end_bit_for_bit_as_one_teleport_per_move(float x, float y, float z)
    {
        var step = new Vector3(x, y, z);
        var alone = Slide(step, batched: false, steps: 40);
        Assert.Equal(alone, Slide(step, batched: true, steps: 40));
        Assert.NotEqual(Slide(Vector3.Zero, batched: false, steps: 40), alone);
    }

    [Fact]
    public void Bodies_keep_their_pose_until_the_batch_closes_and_then_stand_where_their_transforms_are()
    {
        var (s, chain) = Rig();
        using (s)
        {
            var before = chain[3].worldCenterOfMass;
            using (s.World.BatchMoves())
            {
                chain[0].position += new Vector3(0, 0, 0.02f);
                Assert.Equal(before, chain[3].worldCenterOfMass);
            }
            Assert.Equal(chain[3].transform.Position, chain[3].worldCenterOfMass);
            Assert.Equal(before.Z + 0.02f, chain[3].worldCenterOfMass.Z, 5);
        }
    }

    [Theory]
    [InlineData(0.03f)] // a nudge the broad-phase box already covers
    [InlineData(3f)] // a jump far out of it
    public void A_touch_made_by_a_batched_move_begins_at_the_next_step(float reach)
    {
        using var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 0, 0), Vector3.One, mass: 1);
        target.useGravity = false;
        var recorder = target.gameObject.AddComponent<ContactRecorder>();
        // Hovering just clear of the box's right face, or far off to the right.
        var ball = s.FreeBody("ball", new Vector3(1.02f + reach - 0.03f, 0, 0));
        s.Steps(3);
        Assert.Equal(0, recorder.Count("begin"));
        using (s.World.BatchMoves()) ball.position -= new Vector3(reach, 0, 0);
        s.Steps(1);
        Assert.Equal(1, recorder.Count("begin"));
    }
}
