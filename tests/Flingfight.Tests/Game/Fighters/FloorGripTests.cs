using System.Numerics;
using Flingfight.Game.Fighters;
using Xunit.Abstractions;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>The floor grips a landed fighter: it settles within about a second instead of skating on.</summary>
public class FloorGripTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(100, 30)]  // a skimming fling, the feet barely off the floor
    [InlineData(150, 60)]  // a low arc
    [InlineData(200, 120)] // a high arc that lands hard
    public void A_landed_fighter_slides_less_than_two_units_and_is_still_a_second_later(float fx, float fy)
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        h.FightStart();
        s.Frames(30);
        h.AddForce(new Vector3(fx, fy, 0), new Vector3(0, 0, 50));
        var r = h.RagdollController!;
        var left = false;
        var frames = 0;
        // The landing: the first ground contact after the flight left the ground (a skim that never
        // leaves it counts from the moment the floor starts to grip it).
        while (frames < 300 && !(left && r.IsGrounded()))
        {
            if (!r.IsGrounded()) left = true;
            if (frames > 36 && r.IsGrounded()) break;
            s.Frames(1);
            frames++;
        }
        var landed = h.Hip!.position.X;
        s.Seconds(1f);
        var settled = h.Hip.position.X;
        s.Seconds(1f);
        var later = h.Hip.position.X;
        output.WriteLine($"landed at {landed:F2} after {frames} frames, slid {settled - landed:F2}, then {later - settled:F2}");
        Assert.InRange(settled - landed, -0.3f, 2f);
        Assert.InRange(MathF.Abs(later - settled), 0f, 0.3f);
        Assert.False(h.IsDie);
    }

    [Fact]
    public void Without_the_grip_the_same_landing_skates_on_for_metres()
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        h.RagdollController!.gripDeceleration = 0;
        h.RagdollController.gripDamping = 0;
        h.FightStart();
        s.Frames(30);
        var start = h.Hip!.position.X;
        h.AddForce(new Vector3(100, 30, 0), new Vector3(0, 0, 50));
        s.Seconds(3f);
        // The measure above means something: the floor's own friction leaves a long slide.
        Assert.True(h.Hip.position.X - start > 5f, $"went {h.Hip.position.X - start:F2}");
    }
}
