/*
 * Measures how far a box launched at speed 5 slides along the floor in two seconds, and checks
 * that more friction means less distance. Friction is set either before the first step or after
 * the box has settled, so both a new contact and an existing one must use the value.
 */
using System.Numerics;

namespace Flingfight.Tests.Engine.Physics;

public class FrictionTests
{
    private static float SlideDistance(float friction, bool setBeforeJoining)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box("box", new Vector3(0, 0.5f, 0));
        if (setBeforeJoining) box.friction = friction;
        s.Steps(5); // settle on the floor
        if (!setBeforeJoining) box.friction = friction;
        box.velocity = new Vector3(5, 0, 0);
        var start = box.position.X;
        s.Seconds(2);
        return box.position.X - start;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grippier_body_slides_a_shorter_way_also_when_its_friction_changes_while_it_rests(bool setBeforeJoining)
    {
        // The floor's own friction (0.2) is the least a contact gets: a contact takes the larger side.
        var plain = SlideDistance(0.2f, setBeforeJoining);
        var grippy = SlideDistance(0.5f, setBeforeJoining);
        var rubber = SlideDistance(0.9f, setBeforeJoining);
        Assert.True(plain > grippy && grippy > rubber, $"plain {plain}, grippy {grippy}, rubber {rubber}");
        // Braking at 0.9 x 9.81 stops a speed of 5 after about 25 / 17.7 = 1.4 units.
        Assert.True(rubber < 2.0f, $"rubber slid {rubber}");
    }
}
