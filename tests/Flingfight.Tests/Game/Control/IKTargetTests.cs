/*
 * Steps an IK target frame by frame along a list of points and checks where it stands after each
 * frame. Target creates the component with its child point, Animate hands it a path, and s.Frames
 * advances the scene. The expected positions follow from Global.IK_SPEED, 40 units a second at
 * first, and a frame of 1/60 second. One last test does the same with WeaponIK, which accepts a
 * path that an IKTarget would refuse.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Tests.Game.Fighters;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Control;

public class IKTargetTests : IDisposable
{
    private readonly FighterScene s = new();
    private readonly EnteredScene entered;

    // Entered, so that the IK speed a test sets is this scene's own.
    public IKTargetTests() => entered = s.Scene.Enter();

    /// <summary>
    /// The scene is disposed while it is still the entered one, and only then left.
    /// </summary>
    public void Dispose()
    {
        s.Dispose();
        entered.Dispose();
    }

    private IKTarget Target()
    {
        var o = s.Scene.CreateObject("target");
        var point = s.Scene.CreateObject("point", o.Transform);
        var t = o.AddComponent<IKTarget>();
        // The child point is assigned before Initialize runs, so the target is complete when it is
        // set up.
        t.meshObject = point.Transform;
        t.Initialize();
        return t;
    }

    [Fact]
    public void A_two_point_path_is_walked_back_and_forth_at_IK_SPEED_carrying_the_rest_past_each_corner()
    {
        var t = Target();
        s.Frames(1);
        t.Animate(true, new List<Vector2> { new(0, 0), new(1, 0) });
        Assert.True(t.animate);
        var xs = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            s.Frames(1);
            xs.Add(t.GetLocalPosition.X);
        }
        // 40 units/s x 1/60 s = 2/3 of a unit a frame round the closed path 0 -> 1 -> 0.
        var expected = new[] { 2 / 3f, 2 / 3f, 0f, 2 / 3f, 2 / 3f, 0f };
        for (var i = 0; i < 6; i++) Assert.Equal(expected[i], xs[i], 3);
    }

    [Theory]
    [InlineData(0.5f, false)] // shorter than one frame's travel (0.667)
    [InlineData(0.7f, true)]
    public void A_path_shorter_than_one_frames_travel_is_refused(float length, bool follows)
    {
        var t = Target();
        s.Frames(1);
        t.Animate(true, new List<Vector2> { new(0, 0), new(length, 0) });
        Assert.Equal(follows, t.animate);
    }

    [Fact]
    public void No_path_an_empty_one_or_a_stop_leaves_the_target_idle_where_it_is()
    {
        var t = Target();
        t.SetLocalPosition(new Vector3(3, 1, 0));
        s.Frames(1);
        t.Animate(true, null);
        Assert.False(t.animate);
        t.Animate(true, new List<Vector2>());
        Assert.False(t.animate);
        // The path is usable here, but the false flag outranks it; the three frames would show any
        // movement.
        t.Animate(false, new List<Vector2> { new(0, 0), new(5, 0) });
        s.Frames(3);
        Assert.Equal(new Vector3(3, 1, 0), t.GetLocalPosition);
    }

    [Fact]
    public void A_target_heads_for_the_first_point_from_wherever_it_is_and_a_new_speed_applies_next_frame()
    {
        var t = Target();
        t.SetLocalPosition(new Vector3(10, 0, 0));
        s.Frames(1);
        t.Animate(true, new List<Vector2> { new(0, 0), new(0, 4) });
        s.Frames(1);
        // The path starts at (0, 0), so the first frame goes from 10 to 9.333. At speed 20 a frame
        // covers 1/3, which gives 9.
        Assert.Equal(10 - 2 / 3f, t.GetLocalPosition.X, 3);
        Global.IK_SPEED = 20;
        s.Frames(1);
        Assert.Equal(10 - 1f, t.GetLocalPosition.X, 3);
    }

    [Fact]
    public void A_weapon_point_on_a_path_of_no_length_holds_still_instead_of_spinning()
    {
        var o = s.Scene.CreateObject("weapon");
        var w = o.AddComponent<WeaponIK>();
        // Three equal points make a path of length 0. Carrying leftover travel past such corners
        // would never use it up, so the walk needs a way to stop.
        w.Animate(true, new List<Vector2> { new(1, 1), new(1, 1), new(1, 1) });
        Assert.True(w.animate);
        s.Frames(3);
        Assert.Equal(new Vector3(1, 1, 0), w.GetLocalPosition);
    }
}
