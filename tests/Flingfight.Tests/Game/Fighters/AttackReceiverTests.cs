/*
 * Checks how a RagdollReceiver turns a touch into lost HP, effects or nothing at all. Each test
 * builds a PlayerFight, prepares a fling, hazard, box or wall, and calls the contact handlers
 * itself: Trigger for trigger contacts, Collide for solid ones. The handlers run at once, so HP
 * can be read on the next line, and frames are run only where time matters. A fist touch is judged
 * against the striker's latest fling, so the fling has to come first. Fighters start at 100 HP and
 * a fist takes 10.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>Hit resolution on real fighters: contacts are handed to the receivers as the physics world would deliver them.</summary>
public class AttackReceiverTests
{
    private static EnemyController Enemy(PlayerFight f) => f.Stage.EnemyControllers[0];

    private static RagdollReceiver Part(HumanController h, BodyPart part) =>
        h.RagdollController!.GetRigidbody(part).GetComponent<RagdollReceiver>()!;

    /// <summary>The right fist's strike trigger (10 damage).</summary>
    private static Collider Fist(HumanController h) =>
        h.RagdollController!.GetRigidbody(BodyPart.RightHand).GetComponentInChildren<WeaponAttack>(true)!.GetComponent<Collider>()!;

    /// <summary>
    /// Calling through the ContactComponent type runs the receiver's handler directly, with no
    /// physics step in between.
    /// </summary>
    private static void Trigger(RagdollReceiver r, Collider other) => ((ContactComponent)r).OnTriggerBegin(other);

    /// <summary>
    /// Builds a one-point collision as seen from the receiver: its own collider first, the other
    /// second. The velocity handed to Set is zero, so a test that depends on speed has to set it on
    /// the other body. The contact point is the part's own position, which is where the wall test
    /// expects its burst.
    /// </summary>
    private static void Collide(RagdollReceiver r, Collider other)
    {
        var c = new Collision();
        var own = r.GetComponent<Collider>()!;
        c.Set(own, other, Vector3.Zero);
        c.AddPoint(new ContactPoint(r.transform.Position, Vector3.UnitY, 0, own, other));
        ((ContactComponent)r).OnCollisionBegin(c);
    }

    /// <summary>A fling of the player straight at (or away from) the enemy: the direction the first-hit test reads.</summary>
    private static void Fling(PlayerFight f, float towards)
    {
        // Only the sign of the X distance is used. With the enemy to the right, towards = 1 gives
        // a force of +5 along X and towards = -1 gives -5, straight away from it.
        var d = Enemy(f).Hip!.position - f.Hip.position;
        f.Player.AddForce(new Vector3(MathF.Sign(d.X) * towards * 5, 0, 0), Vector3.Zero);
    }

    /// <summary>A loose hazard: a trigger on the "Attack" layer with an obstacle attack.</summary>
    private static ObstacleAttack Hazard(PlayerFight f, float delay)
    {
        var o = f.Game.Scene.CreateObject("Spikes");
        o.Layer = Layers.Attack;
        // Far below the origin, so that the touches that count are the ones a test delivers by
        // hand.
        o.Transform.Position = new Vector3(0, -30, 0);
        o.AddComponent<SphereCollider>().isTrigger = true;
        var a = o.AddComponent<ObstacleAttack>();
        a.damage = 7;
        a.attackDelay = delay;
        return a;
    }

    [Fact]
    public void A_limb_touching_the_same_enemy_twice_in_one_fling_hurts_it_once_and_again_after_the_next_fling()
    {
        using var f = new PlayerFight(enemies: 1);
        var enemy = Enemy(f);
        Fling(f, 1);
        Trigger(Part(enemy, BodyPart.Spine), Fist(f.Player));
        // A different part of the same enemy is touched, yet HP stays at 90: within a fling the
        // hit is counted per victim, not per part struck.
        Trigger(Part(enemy, BodyPart.Head), Fist(f.Player));
        Assert.Equal(90, enemy.CurrentHP);
        Fling(f, 1);
        Trigger(Part(enemy, BodyPart.Head), Fist(f.Player));
        Assert.Equal(80, enemy.CurrentHP);
    }

    [Fact]
    public void A_brush_behind_the_fling_in_its_first_half_second_hurts_nothing_and_uses_the_victim_up_until_the_next_fling()
    {
        using var f = new PlayerFight(enemies: 1);
        var enemy = Enemy(f);
        Fling(f, -1);
        // The fling goes away from the enemy, so this touch costs no HP, but it still enters the
        // enemy in HitList. That entry is why the touch 0.6 s later does nothing either, although
        // the half second is over by then.
        Trigger(Part(enemy, BodyPart.Spine), Fist(f.Player));
        Assert.Equal(100, enemy.CurrentHP);
        Assert.Contains(enemy, f.Player.HitList);
        f.Game.RunSeconds(0.6);
        Trigger(Part(enemy, BodyPart.Spine), Fist(f.Player));
        Assert.Equal(100, enemy.CurrentHP);

        // The same backward fling, this time without an early touch: the new fling has freed the
        // victim, and the first contact comes after the window, so it hurts.
        Fling(f, -1);
        f.Game.RunSeconds(0.6); // past the first half second any side counts
        Trigger(Part(enemy, BodyPart.Spine), Fist(f.Player));
        Assert.Equal(90, enemy.CurrentHP);
    }

    /// <summary>
    /// The front window: in the first half second of a fling only a victim less than 90 degrees off the
    /// fling's direction can be hit; from then on any side counts. The player is flung (gently) at the
    /// given angle off the line to the enemy and its fist touches the enemy that long after.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0f, true)]
    [InlineData(80f, 0.0f, true)]
    [InlineData(-80f, 0.45f, true)]
    [InlineData(100f, 0.0f, false)]
    [InlineData(100f, 0.45f, false)]
    [InlineData(-100f, 0.45f, false)]
    [InlineData(180f, 0.45f, false)]
    [InlineData(100f, 0.55f, true)]
    [InlineData(180f, 0.55f, true)]
    public void In_the_first_half_second_of_a_fling_only_a_victim_ahead_of_it_can_be_hit(float degreesOff, float after, bool hurts)
    {
        using var f = new PlayerFight(enemies: 1);
        var enemy = Enemy(f);
        var d = enemy.Hip!.position - f.Hip.position;
        // The offset is added to the true angle of the line to the enemy. With the enemy straight
        // to the right, 100 degrees gives a fling of about (-0.17, 0.98), which leaves the enemy
        // just behind it.
        var angle = MathF.Atan2(d.Y, d.X) + degreesOff * MathF.PI / 180f;
        f.Player.AddForce(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0), Vector3.Zero);
        // At 60 frames a second 0.45 s is 27 frames and 0.55 s is 33, one on each side of the
        // 30-frame limit. Rounding keeps a float error from dropping a frame in the cast.
        f.Game.RunFrames((int)MathF.Round(after * 60));
        Trigger(Part(enemy, BodyPart.Spine), Fist(f.Player));
        Assert.Equal(hurts ? 90 : 100, enemy.CurrentHP);
    }

    [Fact]
    public void An_enemy_without_attack_hurts_nobody_and_one_with_attack_hurts_the_player()
    {
        using var f = new PlayerFight(enemies: 1);
        var enemy = Enemy(f);
        enemy.AddForce(new Vector3(-5, 0, 0), Vector3.Zero);
        Trigger(Part(f.Player, BodyPart.Spine), Fist(enemy));
        Assert.Equal(100, f.Player.CurrentHP);
        // The enemy is flung again after the switch, so the second touch belongs to a new fling
        // and the earlier one cannot block it.
        enemy.enableAttack = true;
        enemy.AddForce(new Vector3(-5, 0, 0), Vector3.Zero);
        Trigger(Part(f.Player, BodyPart.Spine), Fist(enemy));
        Assert.Equal(90, f.Player.CurrentHP);
    }

    [Fact]
    public void A_hazard_hurts_each_body_part_once_per_its_cool_time()
    {
        using var f = new PlayerFight(enemies: 1);
        f.Game.RunSeconds(2.5);
        var hazard = Hazard(f, 1f).GetComponent<Collider>()!;
        var spine = Part(f.Player, BodyPart.Spine);
        Trigger(spine, hazard);
        Assert.Equal(93, f.Player.CurrentHP);
        // The spine is still cooling down and loses nothing, while the head has a cool time of its
        // own: 100 - 7 = 93 from the first touch, then 86 from the head.
        Trigger(spine, hazard);
        Trigger(Part(f.Player, BodyPart.Head), hazard);
        Assert.Equal(86, f.Player.CurrentHP);
        f.Game.RunSeconds(0.7); // well inside its cool time of 1 s
        Trigger(spine, hazard);
        Assert.Equal(86, f.Player.CurrentHP);
        // Now 1.1 s after the spine's last hit. The refused touch at 0.7 s must not have restarted
        // the cool time, or this one would be refused as well.
        f.Game.RunSeconds(0.4);
        Trigger(spine, hazard);
        Assert.Equal(79, f.Player.CurrentHP);
        Assert.DoesNotContain(EffectManager.instance.activeEffects, e => e.EffectType == EffectType.DamageText);
    }

    [Fact]
    public void A_moving_box_hurts_an_enemy_by_the_box_damage_and_never_the_player()
    {
        using var f = new PlayerFight(enemies: 1);
        f.Game.RunSeconds(2.5);
        var box = f.Game.Scene.CreateObject("Crate");
        box.Layer = Layers.Box;
        box.Transform.Position = new Vector3(0, 30, 0);
        var collider = box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        f.Game.RunFrame();
        // Set right before the contacts, with no frame in between, so the receivers see exactly
        // this speed.
        body.velocity = new Vector3(4, 0, 0);
        Collide(Part(f.Player, BodyPart.Spine), collider);
        Assert.Equal(100, f.Player.CurrentHP);
        Collide(Part(Enemy(f), BodyPart.Spine), collider);
        Assert.Equal(100 - GameManager.instance.BoxDamage, Enemy(f).CurrentHP);
        body.velocity = new Vector3(0.5f, 0, 0);
        // Waits out the 2 s between box blows and then strikes a part no box has hit yet, so only
        // the low speed can be what spares the enemy. The velocity is set again because the body
        // has been simulated in the meantime.
        f.Game.RunSeconds(2.1);
        body.velocity = new Vector3(0.5f, 0, 0);
        Collide(Part(Enemy(f), BodyPart.Head), collider);
        Assert.Equal(100 - GameManager.instance.BoxDamage, Enemy(f).CurrentHP); // a resting box is no hit
    }

    /// <summary>A box hurts an enemy only faster than 1 unit a second, and each body part at most once per 2 s.</summary>
    [Theory]
    [InlineData(1.5f, 0f, 1)]  // barely fast enough
    [InlineData(0.9f, 0f, 0)]  // too slow
    [InlineData(4f, 1.5f, 1)]  // a second blow 1.5 s later: still cooling down
    [InlineData(4f, 2.1f, 2)]  // 2.1 s later: hurts again
    public void A_box_hurts_an_enemy_part_only_moving_faster_than_1_and_at_most_every_2_s(float speed, float secondAfter, int hits)
    {
        using var f = new PlayerFight(enemies: 1);
        // More game time than the 2 s box cool time passes before the first blow.
        f.Game.RunSeconds(2.5);
        var box = f.Game.Scene.CreateObject("Crate");
        box.Layer = Layers.Box;
        box.Transform.Position = new Vector3(0, 30, 0);
        var collider = box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        body.useGravity = false;
        f.Game.RunFrame();
        var spine = Part(Enemy(f), BodyPart.Spine);
        body.velocity = new Vector3(speed, 0, 0);
        Collide(spine, collider);
        // Zero means a single blow; otherwise the same part is struck a second time after the
        // wait.
        if (secondAfter > 0)
        {
            f.Game.RunSeconds(secondAfter);
            // Restores the speed of the first blow, so that only the time between the two decides.
            body.velocity = new Vector3(speed, 0, 0);
            Collide(spine, collider);
        }
        Assert.Equal(100 - hits * GameManager.instance.BoxDamage, Enemy(f).CurrentHP);
    }

    [Theory]
    [InlineData(Layers.BoundaryLeft, EffectType.BoundaryLeft, 1f)]
    [InlineData(Layers.BoundaryRight, EffectType.BoundaryLeft, -1f)] // the left wall's burst, mirrored
    [InlineData(Layers.BoundaryUp, EffectType.BoundaryUp, 1f)]
    public void A_wall_bursts_where_it_is_touched_facing_into_the_arena_and_hurts_nobody(int layer, EffectType effect, float mirror)
    {
        using var f = new PlayerFight(enemies: 1);
        var wall = f.Game.Scene.CreateObject("Wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(0, -30, 0);
        var collider = wall.AddComponent<BoxCollider>();
        var spine = Part(f.Player, BodyPart.Spine);
        Collide(spine, collider);
        // Exactly one burst of the expected kind may be active; a right wall has to show the left
        // wall's effect with its X scale at -1.
        var burst = Assert.Single(EffectManager.instance.activeEffects, e => e.EffectType == effect);
        Assert.Equal(new Vector3(mirror, 1, 1), burst.transform.LocalScale);
        // The wall object lies at Y -30, so a burst at the spine shows that its place comes from
        // the contact point and not from the wall.
        Assert.True(Vector3.Distance(spine.transform.Position, burst.transform.Position) < 1e-3f);
        Assert.Equal(100, f.Player.CurrentHP);
    }

    [Fact]
    public void The_bottom_trigger_kills_at_once_but_the_solid_floor_under_a_foot_trigger_does_not()
    {
        using var f = new PlayerFight(enemies: 1);
        var floor = f.Game.Scene.CreateObject("Pit");
        floor.Layer = Layers.BoundaryDown;
        floor.Transform.Position = new Vector3(0, -40, 0);
        var solid = floor.AddComponent<BoxCollider>();
        Trigger(Part(f.Player, BodyPart.LeftFoot), solid);
        Assert.False(f.Player.IsDie);
        // Nothing but the trigger flag changes between the two touches, so it alone decides
        // between standing and dying.
        solid.isTrigger = true;
        Trigger(Part(f.Player, BodyPart.LeftFoot), solid);
        Assert.True(f.Player.IsDie);
        Assert.Equal(0, f.Player.CurrentHP);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    public void Damage_numbers_hide_only_with_develop_and_hide_ui_both_on(bool develop, bool hideUI, int numbers)
    {
        using var f = new PlayerFight(enemies: 1);
        GameManager.instance.Develop = develop;
        GameManager.instance.HideUI = hideUI;
        Fling(f, 1);
        Trigger(Part(Enemy(f), BodyPart.Spine), Fist(f.Player));
        Assert.Equal(90, Enemy(f).CurrentHP);
        Assert.Equal(numbers, EffectManager.instance.activeEffects.Count(e => e.EffectType == EffectType.DamageText));
        // The hit effect and the lost HP are the same in all four cases: the two flags together
        // hide the number, not the hit.
        Assert.Single(EffectManager.instance.activeEffects, e => e.EffectType == EffectType.Hit);
    }

    [Fact]
    public void Hits_during_the_result_still_count_and_hits_in_the_lobby_do_not()
    {
        using var f = new PlayerFight(enemies: 2);
        // Ends the fight without hurting anyone, so both enemies still stand when the late hit
        // lands.
        GameManager.instance.Result(false);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        Fling(f, 1);
        Trigger(Part(Enemy(f), BodyPart.Spine), Fist(f.Player));
        Assert.Equal(90, Enemy(f).CurrentHP);

        // The first fight is disposed only at the end of the method, so from here on the fighters
        // must be taken from the lobby fight.
        using var lobby = new PlayerFight(enemies: 1, startFight: false);
        Fling(lobby, 1);
        Trigger(Part(Enemy(lobby), BodyPart.Spine), Fist(lobby.Player));
        Assert.Equal(100, Enemy(lobby).CurrentHP);
    }

    /// <summary>
    /// MessageOf is static and is asked directly, so no fight has to be built.
    /// </summary>
    [Theory]
    [InlineData(BodyPart.Hip, EffectType.BodySlam)]
    [InlineData(BodyPart.Spine, EffectType.BodySlam)]
    [InlineData(BodyPart.LeftReg, EffectType.DropKick)]
    [InlineData(BodyPart.RightFoot, EffectType.DropKick)]
    [InlineData(BodyPart.LeftElbow, EffectType.Chop)]
    [InlineData(BodyPart.RightHand, EffectType.Chop)]
    [InlineData(BodyPart.Head, EffectType.HeadButt)]
    public void The_striking_part_names_the_banner(BodyPart part, EffectType message) =>
        Assert.Equal(message, RagdollReceiver.MessageOf(part));
}
