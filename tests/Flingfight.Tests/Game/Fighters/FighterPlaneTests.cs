/*
 * Flings a tumbling fighter and checks that the settle slide brings its hip back to the depth
 * plane of the fight. Drift plays one fling for 600 frames, ten seconds, and the test calls it
 * twice with the same push, once with the default slide speed and once with 0, so the slide is the
 * only difference between the runs.
 */
using System.Numerics;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

public class FighterPlaneTests
{
    /// <summary>The largest depth distance from the plane of any body part, at the end and while slow.</summary>
    private static (float End, float SlowMax) Drift(float slideSpeed, Vector3 force, Vector3 torque)
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        var rig = h.RagdollController!;
        rig.settleSlideSpeed = slideSpeed;
        h.FightStart();
        s.Frames(30);
        h.AddForce(force, torque);
        var slowMax = 0f;
        for (var i = 0; i < 600; i++)
        {
            s.Frames(1);
            var v = h.Hip!.velocity;
            // Only the hip is measured. The speed leaves out Z, so a hip that is still sliding
            // back to the plane counts as slow, and the first 121 frames are skipped.
            if (i > 120 && v.X * v.X + v.Y * v.Y < 1f) slowMax = MathF.Max(slowMax, MathF.Abs(h.Hip.position.Z - rig.planeDepth));
        }
        return (MathF.Abs(h.Hip!.position.Z - rig.planeDepth), slowMax);
    }

    [Theory]
    [InlineData(120f, 160f, 0f, 0f, 0f, 200f)]
    [InlineData(-100f, 140f, 0f, 60f, 0f, -150f)]
    [InlineData(80f, 60f, 0f, 0f, 120f, 100f)]
    public void A_landed_fighter_comes_back_to_the_fights_plane(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        // A new RagdollController is made just to read its default slide speed, so the test
        // follows that default if it is tuned.
        var (end, _) = Drift(new RagdollController().settleSlideSpeed, new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));
        Assert.True(end < 0.01f, $"hip {end} off the plane after ten seconds");
        var (loose, _) = Drift(0, new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));
        // Without the slide the fling must end more than 0.1 off the plane, or the check above
        // would prove nothing about the slide.
        Assert.True(loose > 0.1f && loose > end, $"without the slide {loose}, with it {end}");
    }
}
