/*
 * Covers how a touch drag becomes a fling: the pure vector helpers are checked by number, then the
 * whole path from touch to hip is checked in a running game. Most game tests open a PlayerFight,
 * put touches on its scripted screen or call the player's touch handlers directly, advance frames,
 * and read the hip, the preview line, the camera and the time scale. Scripted touches act only
 * when a frame runs, while direct handler calls act at once. Drags are in pixels, and the fighter
 * flies opposite to the drag in x but along with it in y.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

public class PlayerControlTests
{
    /// <summary>
    /// The rows fit 50 units of torque per pixel of horizontal drag: 2 gives 100, 4 gives exactly
    /// 200, and 30 or -250 are held to 200 with the drag's sign kept. The fixed y of 17 shows that
    /// vertical movement adds no spin.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 200f)]
    [InlineData(30f, 200f)]
    [InlineData(-4f, -200f)]
    [InlineData(-250f, -200f)]
    [InlineData(2f, 100f)]
    public void The_spin_grows_with_the_horizontal_drag_and_saturates_at_200(float dragX, float torqueZ) =>
        Assert.Equal(new Vector3(0, 0, torqueZ), PlayerController.SpinTorque(new Vector2(dragX, 17)));

    /// <summary>
    /// The launch itself has no cap here: a drag of (-100, 100) gives (100, 130), since x changes
    /// sign and y is multiplied by 1.3. Only the preview is cut to a maximum length.
    /// </summary>
    [Theory]
    [InlineData(-100f, 100f, 100f, 130f)]
    [InlineData(0f, -50f, 0f, -65f)]
    [InlineData(0f, 50f, 0f, 65f)]
    public void The_launch_mirrors_x_like_a_catapult_and_lifts_y_by_1_3(float dx, float dy, float vx, float vy) =>
        Assert.Equal(new Vector3(vx, vy, 0), PlayerController.LaunchVector(new Vector2(dx, dy)));

    /// <summary>Worked by hand: the launch of a drag (-dx, 1.3 dy), its length held to the cap 200.</summary>
    [Theory]
    [InlineData(-30f, 40f, 30f, 52f)]             // 60.03 long: under the cap, as launched
    [InlineData(-300f, 400f, 99.944f, 173.236f)]  // (300, 520) is 600.33 long: cut to 200 along it
    [InlineData(-3000f, 4000f, 99.944f, 173.236f)] // ten times longer: the same line
    [InlineData(0f, -400f, 0f, -200f)]            // straight down, cut to 200
    [InlineData(0f, 0f, 0f, 0f)]                  // a tap: no line
    public void The_preview_stops_growing_at_the_fling_cap_and_keeps_its_direction(float dx, float dy, float vx, float vy)
    {
        var v = PlayerController.PreviewVelocity(new Vector2(dx, dy), 200);
        // The expected components are rounded to three decimals, so the vectors are compared by
        // distance rather than for equality.
        Assert.True(Vector3.Distance(new Vector3(vx, vy, 0), v) < 2e-3f, $"preview {v}");
    }

    [Fact]
    public void While_the_finger_is_down_time_eases_to_the_drag_speed_and_the_preview_shows_then_release_restores_both()
    {
        using var f = new PlayerFight();
        var gm = GameManager.instance;
        var line = f.Player.TrajectoryController!.LineRenderer!;
        // Touches are stamped a millisecond ahead of the game clock so that the very next frame
        // picks them up.
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new Vector2(270, 300));
        f.Game.RunFrame();
        Assert.True(line.Visible);
        // The target changes on the first frame of the touch, while the scene's own time scale
        // only approaches it over the following frames. That is why the scale is read after 60
        // more frames.
        Assert.Equal(gm.DragSlowSpeed, gm.targetTimeScale);
        f.Game.Touch.Move(f.Game.Seconds + 0.001, new Vector2(170, 400));
        f.Game.RunFrames(60);
        Assert.Equal(gm.DragSlowSpeed, f.Game.Scene.Time.TimeScale, 3);
        Assert.Equal(2, line.PositionCount);
        // The preview points where the fighter will go: a drag up and to the left flies up and to the right.
        var along = line.GetPosition(1) - line.GetPosition(0);
        Assert.True(along.X > 0 && along.Y > 0, $"preview {along}");
        f.Game.Touch.Up(f.Game.Seconds + 0.001, new Vector2(170, 400));
        f.Game.RunFrame();
        // Release does not ease: a single frame after the finger lifts, time is back at full speed
        // and the line is both hidden and emptied.
        Assert.Equal(1f, f.Game.Scene.Time.TimeScale);
        Assert.False(line.Visible);
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void A_drag_up_and_left_flings_the_hip_up_and_to_the_right()
    {
        using var f = new PlayerFight();
        f.Game.RunSeconds(1);
        var before = f.Hip.position;
        // This drag is (-100, 100), so the launch is (100, 130). The spin would be -5000 at 50 per
        // pixel and is held to -200.
        f.Drag(new Vector2(270, 300), new Vector2(170, 400));
        f.Game.RunFrames(12);
        var after = f.Hip.position;
        Assert.True(after.X - before.X > 0.5f, $"hip x {before.X} -> {after.X}");
        Assert.True(after.Y - before.Y > 0.5f, $"hip y {before.Y} -> {after.Y}");
        Assert.Equal(new Vector3(0, 0, -200), f.Player.torque); // a drag to the left spins clockwise
    }

    /// <summary>
    /// The finger goes down through the touch screen, but the release is called directly, so the
    /// assertions see its immediate effect before another frame can change the hip or count the
    /// torque down.
    /// </summary>
    [Fact]
    public void A_tap_without_movement_runs_the_whole_release_with_zero_force()
    {
        using var f = new PlayerFight();
        f.Game.RunSeconds(1);
        var cam = CameraFollow.instance;
        var side = cam.scriptDirection;
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new Vector2(300, 500));
        f.Game.RunFrames(5);
        // A sideways speed is planted first, because a hip already at rest could not show that a
        // zero launch replaces the old velocity instead of adding to it.
        f.Hip.velocity = new Vector3(3, 0, 0);
        f.Player.OnTouchUpInGame(new Vector2(300, 500));
        Assert.Equal(Vector3.Zero, f.Hip.velocity); // stopped, not pushed
        Assert.Equal(30, f.Player.torqueCount);
        Assert.Equal(Vector3.Zero, f.Player.torque);
        Assert.Equal(1f, f.Game.Scene.Time.TimeScale);
        // A drag of zero pixels is within the 10 pixel dead zone, so the camera keeps its side.
        Assert.Equal(side, cam.scriptDirection);
    }

    [Fact]
    public void A_release_restarts_the_settle_clock_so_a_tap_after_a_long_rest_is_not_braked_at_once()
    {
        using var f = new PlayerFight();
        // Standing still on the floor, the fighter is braked once a second of rest.
        f.Game.RunUntil(() => f.Hip.drag > 0, 3);
        f.Game.RunSeconds(0.8); // the brake let go; 0.8 s into the next second of rest
        Assert.Equal(0f, f.Hip.drag);
        // Down and up are called back to back with no frame between them, so no game time passes
        // during the tap itself.
        f.Player.OnTouchDownInGame(new Vector2(300, 500));
        f.Player.OnTouchUpInGame(new Vector2(300, 500));
        for (var i = 0; i < 50; i++) // 0.83 s: a clock left at 0.8 s would brake within 0.2 s
        {
            f.Game.RunFrame();
            Assert.Equal(0f, f.Hip.drag);
        }
        // The 50 frames above cover 0.83 s. Up to 0.4 s more reaches 1.23 s, past the full second
        // of rest that the restarted clock needs.
        f.Game.RunUntil(() => f.Hip.drag > 0, 0.4);
        Assert.True(f.Hip.drag > 0, "the brake came a second after the release");
    }

    /// <summary>
    /// The limit is exclusive: exactly 10 pixels either way leaves the camera alone, and 10.5 turns
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(-10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(-10.5f, true)]
    public void Only_a_horizontal_drag_past_10_pixels_turns_the_camera_to_the_side_of_the_fling(float dx, bool turns)
    {
        using var f = new PlayerFight();
        var cam = CameraFollow.instance;
        // Start from the side opposite to the one this drag asks for.
        cam.SetFocus(dx > 0);
        var before = cam.scriptDirection;
        f.Player.OnTouchDownInGame(new Vector2(300, 500));
        f.Player.OnTouchUpInGame(new Vector2(300 + dx, 500));
        Assert.Equal(turns, before != cam.scriptDirection);
        // A drag to the left flings to the right, so it takes the negated x of the camera's base
        // direction. A drag to the right takes that x unchanged.
        if (turns) Assert.Equal(dx < 0 ? -cam.direction.X : cam.direction.X, cam.scriptDirection.X);
    }

    [Fact]
    public void A_fixed_player_cannot_drift_sideways_before_its_first_fling_and_moves_freely_after()
    {
        // The setup callback runs before the controller is attached and the stage initialized, so
        // the flag is already set when the hip gets its constraints.
        using var f = new PlayerFight(p => p.fixedPosition = true);
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, f.Hip.constraints);
        f.Drag(new Vector2(300, 500), new Vector2(200, 500));
        Assert.False(f.Player.fixedPosition);
        // The first fling clears the flag and frees x. Z stays frozen, which keeps the fight in
        // its plane.
        Assert.Equal(RigidbodyConstraints.FreezePositionZ, f.Hip.constraints);
    }

    [Fact]
    public void The_player_writes_floor_and_ceiling_under_and_over_its_hip_to_the_camera_every_frame()
    {
        using var f = new PlayerFight();
        f.Game.RunFrames(3);
        var bounds = CameraFollow.instance.updownBoundary;
        // Single also requires that the stage has exactly one box collider on the upper boundary
        // layer. The expected ceiling is that box's underside, its centre height less half its
        // size.
        var ceiling = f.Stage.GetComponentsInChildren<BoxCollider>().Single(c => c.gameObject.Layer == Layers.BoundaryUp);
        Assert.Equal(0f, bounds.X, 3); // the floor's top
        Assert.Equal(ceiling.transform.Position.Y - ceiling.size.Y / 2, bounds.Y, 3);
    }

    /// <summary>
    /// The same touch is tried before the start, during the fight and after the result. Each of the
    /// first two is lifted before the next phase, so no held finger carries over.
    /// </summary>
    [Fact]
    public void Touches_reach_the_player_only_during_the_fight_and_stop_after_the_result()
    {
        using var f = new PlayerFight(startFight: false);
        var line = f.Player.TrajectoryController!.LineRenderer!;
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new Vector2(300, 500));
        f.Game.RunFrames(2);
        Assert.False(line.Visible);
        f.Game.Touch.Up(f.Game.Seconds + 0.001, new Vector2(300, 500));
        f.Game.RunFrames(2);

        GameManager.instance.SettingStart();
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new Vector2(300, 500));
        f.Game.RunFrames(2);
        Assert.True(line.Visible);
        f.Game.Touch.Up(f.Game.Seconds + 0.001, new Vector2(300, 500));
        f.Game.RunFrames(2);

        f.Stage.Result(false);
        f.Game.RunFrame();
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new Vector2(300, 500));
        f.Game.RunFrames(2);
        Assert.False(line.Visible);
    }

    [Fact]
    public void The_touch_that_presses_start_never_reaches_the_player_even_though_the_fight_begins_during_it()
    {
        using var f = new PlayerFight(startFight: false);
        var start = Flingfight.Engine.UI.UISystem.ButtonCenter(f.Game.Scene, "startButton")!.Value;
        f.Game.Touch.Down(f.Game.Seconds + 0.001, start);
        f.Game.RunFrames(3);
        f.Game.Touch.Up(f.Game.Seconds + 0.001, start);
        f.Game.RunFrames(3);
        // Proves that the tap really started the fight. Without this, the checks below would also
        // pass if the button had been missed.
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        Assert.False(f.Player.TrajectoryController!.LineRenderer!.Visible);
        // A release that reached the player would have set this count to 30, as a tap does even
        // without movement.
        Assert.Equal(0, f.Player.torqueCount);
        Assert.Equal(1f, f.Game.Scene.Time.TimeScale);

        // The next touch on the playfield aims.
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new Vector2(300, 500));
        f.Game.RunFrames(2);
        Assert.True(f.Player.TrajectoryController.LineRenderer.Visible);
    }

    [Fact]
    public void In_the_sling_test_mode_grabbing_the_body_drags_it_directly_and_letting_go_drops_it_almost_still()
    {
        using var f = new PlayerFight();
        GameManager.instance.SlingCPITest = true;
        f.Game.RunSeconds(1);
        var cam = Flingfight.Engine.Render.Camera.Main(f.Game.Scene)!;
        // Grabbing depends on where the hip appears on screen, so its world position is projected
        // to pixels once the fighter has had a second to settle.
        var onHip = cam.WorldToScreenPoint(f.Hip.position);
        var grab = new Vector2(onHip.X, onHip.Y);
        f.Game.Touch.Down(f.Game.Seconds + 0.001, grab);
        f.Game.RunFrame();
        Assert.True(f.Player.sling);
        Assert.False(CameraFollow.instance.enabled);
        Assert.Equal(1f, f.Game.Scene.Time.TimeScale); // no slow motion while slinging
        f.Game.Touch.Move(f.Game.Seconds + 0.001, grab + new Vector2(60, 80));
        f.Game.RunFrames(10);
        // Gravity is off while the body is held and must come back on release, together with the
        // camera follow that the grab switched off.
        Assert.False(f.Hip.useGravity);
        f.Game.Touch.Up(f.Game.Seconds + 0.001, grab + new Vector2(60, 80));
        f.Game.RunFrame();
        Assert.False(f.Player.sling);
        Assert.True(CameraFollow.instance.enabled);
        Assert.True(f.Hip.useGravity);
        Assert.Contains(f.Game.Log.Messages, m => m.StartsWith("Sling release velocity"));

        // A touch away from the body aims as usual.
        var away = new Vector2(270, grab.Y < 480 ? grab.Y + 300 : grab.Y - 300);
        f.Game.Touch.Down(f.Game.Seconds + 0.001, away);
        f.Game.RunFrame();
        Assert.False(f.Player.sling);
        Assert.Equal(GameManager.instance.DragSlowSpeed, GameManager.instance.targetTimeScale);
    }
}
