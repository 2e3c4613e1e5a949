/*
 * Checks breakable crates, copying generators, sticky walls and props that fall when struck. Crate
 * tests run in a PlayerFight and call Hit or ApplyDamage directly, so damage, effects and
 * fragments can be followed hit by hit. Generator tests use a bare scene and a FrameLoop to choose
 * the length of each frame. The wall and falling-prop tests use a FighterScene without a stage.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>Breakable crates, generators, sticky walls and falling props.</summary>
public class PropTests
{
    /// <summary>A crate of <paramref name="hp"/> in the running stage, with four fragments; a hazard's effect shows as an explosion.</summary>
    private static BreakableObject Crate(PlayerFight f, int hp, bool player = true)
    {
        var o = new SceneObject("Crate");
        o.Transform.SetParent(f.Stage.transform, false);
        o.Transform.LocalPosition = new Vector3(4, 3, 0);
        var fragments = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var piece = new SceneObject("Fragment" + i);
            piece.Transform.SetParent(o.Transform, false);
            // Sets the pieces in a square around the centre: 0 at (-0.3, -0.3), 1 at (0.3, -0.3),
            // 2 at (-0.3, 0.3) and 3 at (0.3, 0.3). Odd numbers are on the right, which the speed
            // check relies on.
            piece.Transform.LocalPosition = new Vector3(i % 2 - 0.5f, i / 2 - 0.5f, 0) * 0.6f;
            piece.AddComponent<BoxCollider>().size = new Vector3(0.5f);
            piece.AddComponent<Rigidbody>();
            // Pieces stay inactive while the crate is whole; breaking it turns them on.
            piece.SetActive(false);
            fragments.Add(piece);
        }
        o.AddComponent<BoxCollider>().size = new Vector3(1.2f);
        o.AddComponent<Flingfight.Engine.Render.MeshRenderer>();
        // With player false the crate ignores the player's weapons. The pieces vanish two seconds
        // after the break.
        var b = new BreakableObject { hp = hp, player = player, disappearTime = 2, effectType = EffectType.Explosion, breakObjects = fragments.ToArray() };
        o.AddComponent(b);
        return b;
    }

    private static Collider Fist(HumanController fighter) =>
        fighter.RagdollController!.GetRigidbody(BodyPart.RightHand).GetComponentInChildren<WeaponAttack>()!.GetComponent<Collider>()!;

    private static int Effects(EffectType type) => EffectManager.instance.activeEffects.Count(e => e.EffectType == type);

    [Fact]
    public void A_crate_of_30_breaks_on_the_third_player_hit_of_10_and_its_fragments_fly_then_vanish()
    {
        using var f = new PlayerFight(enemies: 1);
        var crate = Crate(f, 30);
        var fist = Fist(f.Player);
        // A fixed damage makes the count exact: 30, 20, 10, then broken.
        fist.GetComponent<WeaponAttack>()!.damage = 10;
        var hits = Effects(EffectType.Hit);
        // On the right face of the crate, which is 1.2 wide, so the pieces have to fly left.
        var at = crate.transform.Position + new Vector3(0.6f, 0, 0);
        // Hits from the player's weapon need no pause between them: two at the same moment take
        // 20.
        crate.Hit(fist, at);
        crate.Hit(fist, at);
        Assert.False(crate.die);
        Assert.Equal(10, crate.hp);
        crate.Hit(fist, at);
        Assert.True(crate.die);
        Assert.Equal(hits + 3, Effects(EffectType.Hit));
        Assert.All(crate.breakObjects, p => Assert.True(p.ActiveSelf));
        // The pieces now belong to the stage and no longer hang on the crate, whose own collider
        // and mesh are switched off.
        Assert.All(crate.breakObjects, p => Assert.Same(f.Stage.transform, p.Transform.Parent));
        Assert.False(crate.GetComponent<Collider>()!.enabled);
        Assert.False(crate.GetComponent<Flingfight.Engine.Render.MeshRenderer>()!.Visible);
        f.Game.RunFrames(3);
        // Pushed away from the hit on the right: every piece moves left, the nearer ones faster.
        var speeds = crate.breakObjects.Select(p => p.GetComponent<Rigidbody>()!.velocity).ToList();
        Assert.All(speeds, v => Assert.True(v.X < -0.5f, $"{v}"));
        // Piece 1 starts about 0.42 units from the hit and piece 0 about 0.95, so piece 1 must be
        // thrown faster.
        Assert.True(speeds[1].Length() > speeds[0].Length());
        // A broken crate takes no more hits, so the number of effects stays the same.
        crate.Hit(fist, at);
        Assert.Equal(hits + 3, Effects(EffectType.Hit));
        // Three frames and 1.8 s make about 1.85 s, still inside the two seconds. Another 0.4 s
        // goes past them.
        f.Game.RunSeconds(1.8);
        Assert.All(crate.breakObjects, p => Assert.True(p.ActiveSelf));
        f.Game.RunSeconds(0.4);
        Assert.All(crate.breakObjects, p => Assert.False(p.ActiveSelf));
        Assert.False(crate.enabled);
    }

    [Fact]
    public void A_break_right_on_a_fragment_throws_it_hard_but_finitely()
    {
        using var f = new PlayerFight(enemies: 1);
        var crate = Crate(f, 10);
        var piece = crate.breakObjects[0];
        // The blow lands exactly on the piece, so the distance is zero and gives no direction.
        // Dividing by it would put NaN or infinity into the velocity, which the checks below would
        // catch.
        crate.ApplyDamage(10, piece.Transform.Position);
        f.Game.RunFrames(2);
        var v = piece.GetComponent<Rigidbody>()!.velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v}");
        Assert.All(crate.breakObjects, p => Assert.True(float.IsFinite(p.Transform.Position.X)));
    }

    [Fact]
    public void With_player_off_the_player_weapons_do_nothing_and_an_enemy_weapon_never_counts()
    {
        using var f = new PlayerFight(enemies: 1);
        var crate = Crate(f, 30, player: false);
        var hits = Effects(EffectType.Hit);
        crate.Hit(Fist(f.Player), crate.transform.Position);
        Assert.Equal(30, crate.hp);
        Assert.Equal(hits, Effects(EffectType.Hit));
        // A crate that does accept the player's weapons, to show that an enemy's fist is refused
        // even there.
        var open = Crate(f, 30);
        open.Hit(Fist(f.Stage.EnemyControllers[0]), open.transform.Position);
        Assert.Equal(30, open.hp);
    }

    [Fact]
    public void A_hazard_hitting_twice_within_its_attack_delay_counts_once_and_shows_the_crate_effect()
    {
        using var f = new PlayerFight(enemies: 1);
        var crate = Crate(f, 100);
        // A hazard is a trigger on the attack layer with an ObstacleAttack. It is placed far from
        // the crate because the test passes its collider to Hit by hand.
        var saw = new SceneObject("Saw") { Layer = Layers.Attack };
        saw.Transform.SetParent(f.Stage.transform, false);
        saw.Transform.LocalPosition = new Vector3(-6, 6, 0);
        var c = saw.AddComponent<SphereCollider>();
        c.isTrigger = true;
        var hazard = saw.AddComponent<ObstacleAttack>();
        hazard.damage = 15;
        hazard.attackDelay = 1;
        var bursts = Effects(EffectType.Explosion);
        var clock = f.Game.Scene.Time;
        // The crate's clock starts at 0: the first hit must come more than one delay into the game.
        f.Game.RunUntil(() => clock.GameTime > 1.5f, 5);
        var t0 = clock.GameTime;
        crate.Hit(c, crate.transform.Position);
        f.Game.RunUntil(() => clock.GameTime - t0 > 0.5f, 5);
        // Half a second is within the delay of one, so this hit is dropped: 100 - 15 = 85.
        crate.Hit(c, crate.transform.Position);
        Assert.Equal(85, crate.hp);
        Assert.Equal(bursts + 1, Effects(EffectType.Explosion));
        // Counted from the first hit, not from the dropped one. If a dropped hit restarted the
        // delay, this one would come too early and leave 85 instead of 70.
        f.Game.RunUntil(() => clock.GameTime - t0 > 1.05f, 5);
        crate.Hit(c, crate.transform.Position);
        Assert.True(70 == crate.hp, $"hp {crate.hp} after {clock.GameTime - t0}");
    }

    [Fact]
    public void Fighters_standing_on_a_crate_are_told_when_it_breaks()
    {
        using var f = new PlayerFight(enemies: 1);
        var crate = Crate(f, 10);
        var enemy = f.Stage.EnemyControllers[0];
        // Lists the enemy as standing on the crate, without having to place it there.
        crate.onHumans = new HumanController[] { enemy };
        f.Game.RunSeconds(2);
        // Any value but zero would do; the break must set it back to 0, and without costing the
        // fighter health.
        enemy.time = 5;
        crate.ApplyDamage(10, crate.transform.Position);
        Assert.Equal(0, enemy.time);
        Assert.Equal(enemy.MaxHP, enemy.CurrentHP);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 7f)]
    public void A_generator_of_two_seconds_copies_after_two_and_after_four_seconds_whatever_the_frame_rate(float frame)
    {
        // Lets an exception from a component's hook reach the test instead of being held by the
        // scene.
        using var scene = new Scene { RethrowHookExceptions = true };
        var loop = new FrameLoop(scene);
        var (g, parent) = Generator(scene, 2);
        // Counts active children only and leaves out the template box, which is itself a child of
        // the parent.
        int Copies() => parent.Transform.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject != g.target);
        var copiesAt = new List<(float Time, int Copies)>();
        while (scene.Time.GameTimeExact < 5)
        {
            loop.RunFrame(frame);
            copiesAt.Add((scene.Time.GameTime, Copies()));
        }
        Assert.False(g.target!.ActiveSelf);
        // No copy up to and including 2 s, one up to 4 s, then two. With frames of 1/7 s the first
        // frame past the mark ends near 2.14 s. The run stops soon after 5 s, before a third copy
        // is due at 6 s.
        Assert.All(copiesAt, s => Assert.Equal(s.Time <= 2 ? 0 : s.Time <= 4 ? 1 : 2, s.Copies));
        // The first frames past each mark made the copy.
        Assert.Equal(1, copiesAt.First(s => s.Time > 2).Copies);
        Assert.Equal(2, copiesAt.First(s => s.Time > 4).Copies);
    }

    [Fact]
    public void After_a_long_frame_a_generator_catches_up_one_copy_per_frame()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        var loop = new FrameLoop(scene);
        var (g, parent) = Generator(scene, 0.05f);
        // One long frame spans several periods of 0.05 s but makes a single copy, so the parent
        // holds the box and one more. The periods still owed are paid off one per frame, even in
        // frames of a millisecond.
        loop.RunFrame(0.3f);
        Assert.Equal(2, parent.Transform.ChildCount);
        loop.RunFrame(0.001f);
        Assert.Equal(3, parent.Transform.ChildCount);
        loop.RunFrame(0.001f);
        Assert.Equal(4, parent.Transform.ChildCount);
    }

    /// <summary>
    /// The box is a child of the parent, and its copies appear beside it, so counting the parent's
    /// children counts copies. The target and the period are set before Initialize.
    /// </summary>
    private static (Generator, SceneObject) Generator(Scene scene, float period)
    {
        var parent = scene.CreateObject("Stage");
        var box = scene.CreateObject("Box", parent.Transform);
        var g = scene.CreateObject("Generator").AddComponent<Generator>();
        g.target = box;
        g.generatorTime = period;
        g.Initialize();
        return (g, parent);
    }

    [Fact]
    public void A_sticky_wall_pins_a_striking_hand_but_not_a_knee()
    {
        using var world = new Flingfight.Tests.Game.Fighters.FighterScene();
        var fighter = world.Fighter("Basic");
        var ragdoll = fighter.RagdollController!;
        var hand = ragdoll.GetRigidbody(BodyPart.LeftHand);
        // The hand is pinned by its striking collider: it gains an enabled StickBody and turns
        // kinematic, so physics no longer moves it.
        StickWall.TryPin(hand.GetComponentInChildren<WeaponAttack>()!.GetComponent<Collider>()!);
        var pin = hand.GetComponent<StickBody>();
        Assert.NotNull(pin);
        Assert.True(pin!.enabled);
        Assert.True(hand.isKinematic);
        // A knee carrying a striking collider of its own (a mounted blade, say) still slides off.
        var knee = ragdoll.GetRigidbody(BodyPart.LeftKnee);
        var blade = new SceneObject("Blade") { Layer = Layers.Attack };
        blade.Transform.SetParent(knee.transform, false);
        var c = blade.AddComponent<SphereCollider>();
        c.isTrigger = true;
        StickWall.TryPin(c);
        // The blade is on the attack layer too, so it is the body part it hangs on that rules the
        // knee out.
        Assert.Null(knee.GetComponent<StickBody>());
        // A body collider is not a strike.
        var foot = ragdoll.GetRigidbody(BodyPart.RightFoot);
        StickWall.TryPin(foot.GetComponent<Collider>()!);
        Assert.Null(foot.GetComponent<StickBody>());
    }

    /// <summary>
    /// A ball dropped from height h lands at the square root of 2gh. With g at 9.81, 0.02 units
    /// give about 0.63 units a second and 1.5 units about 5.4, one on each side of the limit.
    /// </summary>
    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(1.5f, true)]
    public void A_falling_prop_falls_only_after_a_touch_faster_than_one_unit_a_second(float dropHeight, bool falls)
    {
        using var world = new Flingfight.Tests.Game.Fighters.FighterScene();
        var prop = world.Scene.CreateObject("Ledge");
        prop.Transform.Position = new Vector3(0, 3, 0);
        prop.AddComponent<BoxCollider>().size = new Vector3(3, 0.5f, 2);
        var body = prop.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Frozen and without gravity, the ledge hangs in the air until ApplyGravity lets it go.
        body.constraints = RigidbodyConstraints.FreezeAll;
        var gravity = prop.AddComponent<ApplyGravity>();
        var ball = world.Scene.CreateObject("Ball");
        // The top of the ledge is at 3 + 0.25 and the ball's radius is 0.2, so dropHeight is the
        // gap beneath the ball. For 1.5 its centre starts at 4.95.
        ball.Transform.Position = new Vector3(0, 3.25f + 0.2f + dropHeight, 0);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        ball.AddComponent<Rigidbody>().mass = 1;
        world.Seconds(1.5f);
        // ApplyGravity switches itself off once it has released the prop, so being disabled means
        // that the touch was hard enough.
        Assert.Equal(falls, !gravity.enabled);
        Assert.Equal(falls, body.useGravity);
        if (falls) Assert.True(prop.Transform.Position.Y < 2.5f, $"{prop.Transform.Position}");
        else Assert.Equal(3, prop.Transform.Position.Y, 3);
    }
}
