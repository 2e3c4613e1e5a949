/*
 * Tests the weapon bench, where one fighter's four limb weapons are swapped and a limb's swing
 * path is drawn by dragging its handle. The constructor creates the app in its own data folder,
 * enters it, builds the bench with scythes and runs 30 frames. Tests then send touches at pixels
 * projected from world points and step frames by hand. The time field follows the loop, because
 * touches need stamps just ahead of it.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Control;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.Control;

/// <summary>The weapon bench as `--bench` opens it: the game's scene without its start-up, one fighter armed on all four limbs.</summary>
public sealed class WeaponSettingManagerTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test instance keeps saved data from leaking between tests.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-bench-" + Guid.NewGuid().ToString("N"));
    private readonly GameApp app;
    private readonly WeaponSettingManager bench;
    private readonly EnteredScene entered;
    private double time;

    public WeaponSettingManagerTests()
    {
        app = GameApp.Create(new GameOptions { DataDir = dir, Seed = 3 });
        entered = app.Enter();
        bench = WeaponBench.Build(app.Scene, WeaponType.Scythe);
        Frames(30);
    }

    public void Dispose()
    {
        app.Dispose();
        entered.Dispose();
        // Only I/O errors are swallowed, so a missing folder or a file still in use does not fail
        // a test that passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private ScriptedTouchSource Touch => (ScriptedTouchSource)app.Scene.Input.Touch;

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // The loop and the local clock must advance by the same step, or later touches would
            // be stamped at the wrong moment.
            app.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds);
            time += HeadlessHost.DefaultFrameSeconds;
        }
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main(app.Scene)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point whose touch lands on the arena plane at <paramref name="world"/>.</summary>
    private Vector2 OnPlane(Vector3 world) => ScreenOf(new Vector3(world.X, world.Y, 0));

    [Fact]
    public void The_bench_replaces_the_four_limb_weapons_in_slot_order_and_they_swing_at_once()
    {
        var h = bench.humanController!;
        Assert.All(HumanController_Slots, p => Assert.Equal(WeaponType.Scythe, h.GetWeapon(p)!.WeaponType));
        // ToList takes the old objects now. A lazy query would run after the swap and return the
        // new weapons instead.
        var old = HumanController_Slots.Select(p => h.GetWeapon(p)!.gameObject).ToList();
        bench.weaponType = WeaponType.Dagger;
        bench.SetWeapon();
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        var ids = HumanController_Slots.Select(p => h.GetWeapon(p)!.gameObject.InstanceId).ToList();
        // Instance ids that rise in slot order show that the replacements were created in that
        // order.
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.All(HumanController_Slots, p => Assert.Equal(WeaponType.Dagger, h.GetWeapon(p)!.WeaponType));
        Assert.All(h.IKObjects, t => Assert.True(t.animate));
        // Choosing None still removes the current weapons but mounts nothing, leaving a count of
        // zero.
        bench.weaponType = WeaponType.None;
        bench.SetWeapon();
        Assert.Equal(0, h.WeapontCount);
    }

    private static readonly BodyPart[] HumanController_Slots = Flingfight.Game.Fighters.HumanController.WeaponSlots;

    [Fact]
    public void Drawing_on_an_IK_handle_adds_a_point_only_after_more_than_a_tenth_of_a_unit_and_the_limb_follows_the_loop_on_release()
    {
        var h = bench.humanController!;
        var target = h.IKObjects[1];
        var origin = target.OriginPosition;
        // The handle is touched where it is now, since it may be moving along its path. The drawn
        // points below are offsets from its fixed origin.
        Touch.Down(time + 0.001, ScreenOf(target.transform.Position));
        Frames(2);
        Assert.Equal(1, bench.ikNo);
        Assert.Single(h.GetIKPosition(1)!);
        // The handle stops swinging while it is being drawn on; otherwise it would move away under
        // the finger.
        Assert.False(target.animate);

        // Holding still, then creeping less than 0.1: nothing is added.
        Touch.Move(time + 0.001, OnPlane(origin + new Vector3(0.05f, 0, 0)));
        Frames(3);
        Assert.Single(h.GetIKPosition(1)!);
        // Past 0.1 from the last accepted point: one point each time.
        Touch.Move(time + 0.001, OnPlane(origin + new Vector3(0.3f, 0, 0)));
        Frames(2);
        Assert.Equal(2, h.GetIKPosition(1)!.Count);
        // Only 0.05 from the last accepted point at 0.3, so the count stays at two.
        Touch.Move(time + 0.001, OnPlane(origin + new Vector3(0.35f, 0.0f, 0)));
        Frames(2);
        Assert.Equal(2, h.GetIKPosition(1)!.Count);
        Touch.Move(time + 0.001, OnPlane(origin + new Vector3(0.3f, 0.6f, 0)));
        Frames(2);
        Assert.Equal(3, h.GetIKPosition(1)!.Count);
        // The release point is tested like a move: it lies about 0.51 from (0.3, 0.6), so it
        // becomes the fourth point.
        Touch.Up(time + 0.001, OnPlane(origin + new Vector3(-0.2f, 0.5f, 0)));
        Frames(1);
        Assert.Equal(4, h.GetIKPosition(1)!.Count);
        Assert.Equal(-1, bench.ikNo);
        Assert.True(target.animate);
        // The limb takes the drawn list itself, not a copy, so a later change to that list also
        // changes the swing.
        Assert.Same(h.GetIKPosition(1), target.positions);
        // The other limbs keep their weapon's own path.
        Assert.Same(h.GetWeapon(BodyPart.LeftHand)!.GetWeaponSettingInfo(BodyPart.LeftHand)!.HandPositions, h.IKObjects[0].positions);
        // Four drawn points plus one that returns to the start and closes the loop.
        Assert.Equal(5, bench.pathLine!.PositionCount);
    }

    [Fact]
    public void A_touch_that_misses_every_handle_draws_nothing()
    {
        var h = bench.humanController!;
        var before = h.IKObjects.Select(t => t.positions).ToList();
        Touch.Down(time + 0.001, new Vector2(20, 900));
        Frames(2);
        Touch.Move(time + 0.001, new Vector2(200, 700));
        Frames(2);
        Touch.Up(time + 0.001, new Vector2(200, 700));
        Frames(2);
        Assert.Equal(-1, bench.ikNo);
        // A limb that was never drawn on has an empty list, not null.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Empty(h.GetIKPosition(i)!));
        Assert.Equal(before, h.IKObjects.Select(t => t.positions).ToList());
    }
}
