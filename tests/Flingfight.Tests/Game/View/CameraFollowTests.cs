/*
 * Exercises CameraFollow alone in a bare scene, without a running game. The constructor builds a
 * camera rig and a target object, and each test places the target, calls FollowStart and runs
 * frames on the headless host before reading the camera's position. The expected place is the
 * followed point plus the camera's direction, where the followed point may first be clamped in
 * height. Time scale is changed through the scene, because the camera's smoothing has to follow
 * it.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

public sealed class CameraFollowTests : IDisposable
{
    private readonly Scene scene;
    private readonly HeadlessHost host;
    private readonly CameraFollow cam;
    private readonly SceneObject target;
    private readonly EnteredScene entered;

    public CameraFollowTests()
    {
        // Rethrowing makes an exception inside a component hook fail the test instead of letting
        // it pass unnoticed.
        scene = new Scene { RethrowHookExceptions = true };
        entered = scene.Enter();
        cam = scene.CreateObject("Rig").AddComponent<CameraFollow>();
        // Direction is the camera's offset from the followed point and focusPosition is where it
        // looks relative to the target; the expected positions below are built on these two
        // values.
        cam.direction = new Vector3(0, 2, 15);
        cam.focusPosition = new Vector3(0, 1, 0);
        target = scene.CreateObject("Hip");
        host = new HeadlessHost(new FrameLoop(scene));
        host.RunFrame();
    }

    public void Dispose()
    {
        scene.Dispose();
        entered.Dispose();
    }

    [Theory]
    [InlineData(0f, true, 3f)]
    [InlineData(20f, true, 7f)]
    [InlineData(5f, true, 5f)]
    [InlineData(20f, false, 20f)]
    [InlineData(0f, false, 0f)]
    public void With_the_bound_on_the_followed_height_stays_between_floor_and_ceiling_plus_the_offsets(float height, bool bound, float followed)
    {
        // With fixPosition on, a single frame is enough to put the camera exactly on its goal, so
        // the clamp can be read without smoothing in the way.
        cam.fixPosition = true;
        cam.updownBoundary = new Vector2(2, 10);
        // The offsets are added to the bounds: the floor is 2 + 1 = 3 and the ceiling 10 - 3 = 7.
        // Height 0 is thus followed at 3, 20 at 7, and 5 stays as it is.
        cam.boundaryOffset = new Vector2(1, -3);
        cam.ActiveBoundary(bound);
        target.Transform.Position = new Vector3(4, height, 0);
        cam.FollowStart(target.Transform, false, false);
        host.RunFrame();
        Assert.Equal(new Vector3(4, followed, 0) + cam.direction, cam.transform.Position);
    }

    [Fact]
    public void A_room_lower_than_the_two_offsets_keeps_the_camera_at_the_floor_bound()
    {
        cam.updownBoundary = new Vector2(0, 4);
        // The bounds cross here: the floor is 0 + 3 = 3 but the ceiling 4 - 3 = 1. The floor has
        // to win, so both a target at 2 and one at 9 give 3.
        cam.boundaryOffset = new Vector2(3, -3);
        cam.ActiveBoundary(true);
        Assert.Equal(3f, cam.FollowedPoint(new Vector3(0, 2, 0)).Y);
        Assert.Equal(3f, cam.FollowedPoint(new Vector3(0, 9, 0)).Y);
    }

    [Fact]
    public void A_direct_start_snaps_to_the_target_plus_the_default_direction_looking_at_the_focus()
    {
        target.Transform.Position = new Vector3(-3, 1, 0);
        cam.FollowStart(target.Transform, true, false);
        // No frame has run since FollowStart: the direct start itself sets (-3, 1, 0) + (0, 2,
        // 15).
        Assert.Equal(new Vector3(-3, 3, 15), cam.transform.Position);
        var look = Vector3.Transform(-Vector3.UnitZ, cam.transform.Rotation);
        // The point looked at is the target plus focusPosition, (-3, 1, 0) + (0, 1, 0). The camera
        // looks along its local -z, hence the negated axis above.
        var wanted = Vector3.Normalize(new Vector3(-3, 2, 0) - cam.transform.Position);
        Assert.True(Vector3.Distance(wanted, look) < 1e-4f, $"looks along {look}, wanted {wanted}");
        // Screen right stays world +x: the camera is not rolled or turned round.
        Assert.True(Vector3.Transform(Vector3.UnitX, cam.transform.Rotation).X > 0.99f);
    }

    [Fact]
    public void In_slow_motion_the_camera_closes_about_the_time_scales_share_of_the_gap_per_frame()
    {
        // Returns the share of the remaining gap closed in one frame. The target stands at x 0 and
        // direction has no x part, so the camera's x is the gap itself. Position and refPos are
        // reset so that the second call does not inherit motion from the first, and two frames run
        // before measuring to get past the start of the movement.
        float Closed(float timeScale)
        {
            cam.transform.Position = new Vector3(10, 2, 15);
            cam.refPos = Vector3.Zero;
            target.Transform.Position = Vector3.Zero;
            cam.FollowStart(target.Transform, false, false);
            scene.Time.TimeScale = timeScale;
            host.RunFrame();
            host.RunFrame();
            var before = cam.transform.Position.X;
            host.RunFrame();
            return (before - cam.transform.Position.X) / before;
        }
        var normal = Closed(1f);
        var slow = Closed(0.2f);
        Assert.InRange(normal, 0.05f, 0.6f);
        // At time scale 0.2 the share should be near a fifth of the normal one; the range leaves
        // room for smoothing that is not linear.
        Assert.InRange(slow / normal, 0.15f, 0.3f);
    }

    [Fact]
    public void The_camera_reaches_the_target_without_overshooting_and_holds_while_the_time_scale_is_zero()
    {
        cam.transform.Position = new Vector3(8, 2, 15);
        target.Transform.Position = Vector3.Zero;
        cam.FollowStart(target.Transform, false, false);
        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            xs.Add(cam.transform.Position.X);
        }
        // The camera comes from x 8 towards 0, so a negative x would be an overshoot.
        Assert.All(xs, x => Assert.True(x >= -1e-4f));
        Assert.True(xs[^1] < 0.01f);
        // The target moves away before time stops, so the camera has a gap to close and holding
        // still means something.
        target.Transform.Position = new Vector3(5, 0, 0);
        scene.Time.TimeScale = 0;
        var held = cam.transform.Position;
        host.RunFrames(10);
        Assert.Equal(held, cam.transform.Position);
    }

    [Fact]
    public void Ending_the_follow_or_destroying_the_target_leaves_the_camera_where_it_is()
    {
        cam.fixPosition = true;
        cam.FollowStart(target.Transform, false, false);
        host.RunFrame();
        var at = cam.transform.Position;
        cam.FollowEnd();
        target.Transform.Position = new Vector3(9, 9, 0);
        host.RunFrame();
        Assert.Equal(at, cam.transform.Position);

        // The second half follows again, so that destroying the target is tested while a follow is
        // running; Target must then read as null.
        cam.FollowStart(target.Transform, false, false);
        host.RunFrame();
        at = cam.transform.Position;
        scene.Destroy(target);
        host.RunFrames(2);
        Assert.Null(cam.Target);
        Assert.Equal(at, cam.transform.Position);
    }
}
