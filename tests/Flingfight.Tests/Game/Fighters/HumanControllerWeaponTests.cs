/*
 * Exercises mounting, pick-up, removal, body swap and copying of weapons in a running game that
 * starts in the lobby. The tests take their fighters from the current stage of GameManager and arm
 * them in one of two ways: directly with SetWeapon, or by placing a weapon with Lying and
 * delivering the trigger contact by hand with Touch. They then check slots, colliders, IK targets
 * and damage. Tests that depend on movement call SettingStart and run frames before they measure.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>Weapons on a fighter: the slot table and order, pick-ups, the body swap, removal and copies, in stage 1's lobby.</summary>
public sealed class HumanControllerWeaponTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own lobby and
    /// Dispose ends that game afterwards.
    /// </summary>
    private readonly TestGame game = TestGame.StartInLobby();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both fighters are looked up through the GameManager singleton on each access, so they follow
    /// whichever stage is current and need a running game.
    /// </summary>
    private static HumanController Player => GameManager.instance.CurrentStage!.PlayerController!;
    private static HumanController Enemy => GameManager.instance.CurrentStage!.EnemyControllers[0];

    /// <summary>A weapon lying in the stage, as a stage file places it.</summary>
    private WeaponSetting Lying(WeaponType type, bool random = false, bool changeBody = false)
    {
        var w = game.Scene.Instantiate(WeaponManager.instance.GetWeapon(type)!, GameManager.instance.CurrentStage!.transform);
        // At 40 units up the weapon lies far from the fighters, so running frames does not bring
        // about a pick-up; Touch does.
        w.Transform.Position = new Vector3(0, 40, 0);
        var s = w.GetComponent<WeaponSetting>()!;
        s.randomAttach = random;
        s.changeBody = changeBody;
        return s;
    }

    /// <summary>The fighter's body part brushes the weapon's pick-up trigger.</summary>
    private static void Touch(WeaponSetting w, HumanController f, BodyPart part = BodyPart.Spine) =>
        ((ContactComponent)w).OnTriggerBegin(f.RagdollController!.GetRigidbody(part).GetComponent<Collider>()!);

    /// <summary>
    /// A mounted weapon brings attacks of its own under the same body, so those below a
    /// WeaponSetting are left out and only the limb's own count. A body without attacks gives true,
    /// because All holds for an empty set.
    /// </summary>
    private static bool AttackOn(HumanController f, BodyPart part) =>
        f.RagdollController!.GetRigidbody(part).gameObject.GetComponentsInChildren<Attack>(true)
            .Where(a => a.gameObject.GetComponentInParent<WeaponSetting>() == null).All(a => a.enabled);

    /// <summary>
    /// Each row gives the slot, the index shared by its mount point and its IK target, and the two
    /// bodies whose attacks go off. The left foot, for example, uses mount point 2 and IK target 2
    /// and silences the foot and the knee.
    /// </summary>
    [Theory]
    [InlineData(BodyPart.LeftHand, 0, BodyPart.LeftHand, BodyPart.LeftElbow)]
    [InlineData(BodyPart.RightHand, 1, BodyPart.RightHand, BodyPart.RightElbow)]
    [InlineData(BodyPart.LeftFoot, 2, BodyPart.LeftFoot, BodyPart.LeftKnee)]
    [InlineData(BodyPart.RightFoot, 3, BodyPart.RightFoot, BodyPart.RightKnee)]
    public void A_slot_mount_hangs_on_its_mount_point_switches_its_two_bodies_attacks_off_and_drives_its_IK_target(BodyPart slot, int no, BodyPart a, BodyPart b)
    {
        var f = Enemy;
        f.SetWeapon(WeaponType.Mace, slot);
        var w = f.GetWeapon(slot)!;
        Assert.Same(f.RagdollController!.GetWeaponTransform(no), w.transform.Parent);
        // The pick-up collider goes off on mounting, so the weapon cannot be picked up through it
        // while it is held.
        Assert.False(w.GetComponent<Collider>()!.enabled);
        Assert.False(AttackOn(f, a));
        Assert.False(AttackOn(f, b));
        // The head is the control: mounting on a limb must not silence attacks elsewhere on the
        // body.
        Assert.True(AttackOn(f, BodyPart.Head));
        var target = f.IKObjects[no];
        Assert.True(target.animate);
        // The path depends on the slot as well as the weapon, and the target must use the weapon's
        // own list.
        Assert.Same(w.GetWeaponSettingInfo(slot)!.HandPositions, target.positions);
        Assert.Same(f, w.GetComponentInChildren<WeaponAttack>()!.HumanController);
        Assert.Equal(40, w.GetComponentInChildren<WeaponAttack>()!.Damage);

        // An occupied part refuses a second weapon; removal destroys the weapon and leaves the attacks off.
        f.SetWeapon(WeaponType.Glove, slot);
        Assert.Equal(WeaponType.Mace, f.GetWeapon(slot)!.WeaponType);
        f.RemoveWeapon(slot);
        Assert.True(w.gameObject.IsDestroyed);
        Assert.Null(f.GetWeapon(slot));
        Assert.Equal(0, f.WeapontCount);
        Assert.False(AttackOn(f, a));
    }

    [Fact]
    public void With_both_hands_armed_a_pickup_goes_to_the_left_foot_three_weapons_take_a_fourth_and_four_take_none()
    {
        var f = Enemy;
        // Free slots are filled in the order left hand, right hand, left foot, right foot, so two
        // armed hands send the next weapon to the left foot.
        f.SetWeapon(WeaponType.Dagger, BodyPart.LeftHand);
        f.SetWeapon(WeaponType.Dagger, BodyPart.RightHand);
        var third = Lying(WeaponType.Glove);
        Touch(third, f);
        Assert.Same(third, f.GetWeapon(BodyPart.LeftFoot));
        Assert.False(third.stageEffect!.ActiveSelf);
        var fourth = Lying(WeaponType.Lance);
        Touch(fourth, f);
        Assert.Same(fourth, f.GetWeapon(BodyPart.RightFoot));
        var fifth = Lying(WeaponType.Scythe);
        Touch(fifth, f);
        Assert.Equal(4, f.WeapontCount);
        // A refused weapon must stay as it lay, with its collider and stage effect on and no
        // fighter above it, so that another fighter can still take it.
        Assert.True(fifth.GetComponent<Collider>()!.enabled);
        Assert.True(fifth.stageEffect!.ActiveSelf);
        Assert.Null(fifth.GetComponentInParent<HumanController>());
    }

    [Fact]
    public void A_pickup_ignores_what_is_no_fighter_a_dead_fighter_and_one_that_may_not_take_weapons()
    {
        var w = Lying(WeaponType.Dagger);
        var floor = game.Scene.CreateObject("Rock").AddComponent<BoxCollider>();
        ((ContactComponent)w).OnTriggerBegin(floor);
        // The switch belongs to the fighter, so it has to be off before the touch.
        Enemy.equipWeapon = false;
        Touch(w, Enemy);
        // Damage far beyond the hit points kills the player first, so the next touch comes from a
        // dead fighter.
        Player.OnDamage(null, 10_000);
        Touch(w, Player);
        // The same weapon went through all three touches, so its collider being on shows that none
        // of them took it.
        Assert.True(w.GetComponent<Collider>()!.enabled);
        Assert.Equal(0, Enemy.WeapontCount + Player.WeapontCount);
    }

    [Fact]
    public void A_random_attach_picks_among_the_free_slots_only()
    {
        var f = Enemy;
        f.SetWeapon(WeaponType.Glove, BodyPart.LeftHand);
        f.SetWeapon(WeaponType.Glove, BodyPart.LeftFoot);
        var seen = new HashSet<BodyPart>();
        // If both free slots are equally likely, 24 draws miss one of them with a chance of 2 /
        // 2^24, about 1 in 8 million.
        for (var i = 0; i < 24; i++)
        {
            var w = Lying(WeaponType.Dagger, random: true);
            Touch(w, f);
            seen.Add(w.BodyPart);
            // Removing the weapon at once gives each round the same two free slots; otherwise the
            // third touch would find none.
            f.RemoveWeapon(w.BodyPart);
        }
        Assert.Equal(new HashSet<BodyPart> { BodyPart.RightHand, BodyPart.RightFoot }, seen);
    }

    [Fact]
    public void A_body_swap_hides_the_model_switches_the_ragdoll_colliders_off_and_explodes_above_the_weapon_a_second_is_refused()
    {
        var f = Enemy;
        var w = Lying(WeaponType.Mace, changeBody: true);
        // The number of effects already running lets the check below skip them, so Single sees
        // only what this touch started and fails on none or on two explosions.
        var before = EffectManager.instance.activeEffects.Count;
        Touch(w, f);
        // A body swap takes the Hip slot and hangs on the hip body itself, not on one of the four
        // limb mounts.
        Assert.Same(w, f.GetWeapon(BodyPart.Hip));
        Assert.Same(f.RagdollController!.GetRigidbody(BodyPart.Hip).transform, w.transform.Parent);
        Assert.Equal(new Vector3(1.5f), w.transform.LocalScale);
        Assert.Equal(new Vector3(0, -0.5f, 0), w.transform.LocalPosition);
        // The visible character is hidden; its ragdoll (which carries the weapon now) stays in the physics.
        Assert.All(f.CharacterDie!.gameObject.GetComponentsInChildren<Flingfight.Engine.Render.MeshRenderer>(true)
            .Where(m => m.GetComponentInParent<WeaponSetting>(true) == null), m => Assert.False(m.Visible));
        Assert.True(w.gameObject.ActiveInHierarchy);
        Assert.True(f.Hip!.IsInWorld);
        // The swapped weapon now hangs below the hip, so its colliders are left out of this check;
        // its solid has to stay on.
        Assert.All(f.RagdollController.rigidbodies, rb => Assert.All(rb.GetComponentsInChildren<Collider>(true)
            .Where(c => c.GetComponentInParent<WeaponSetting>(true) == null), c => Assert.False(c.enabled)));
        var explosion = EffectManager.instance.activeEffects.Skip(before).Single(e => e.EffectType == EffectType.Explosion);
        // The offset runs along the weapon's own up axis, so a tilted weapon moves the explosion
        // sideways as well.
        Assert.Equal(w.transform.Position + 0.8f * w.transform.Up, explosion.transform.Position);
        // The weapon-fighter stands on the weapon's own solid and can still be hit there.
        var solid = w.GetComponentsInChildren<RagdollReceiver>(true).Single();
        Assert.Same(f, solid.HumanController);
        Assert.True(solid.GetComponent<Collider>()!.enabled);

        var second = Lying(WeaponType.Glove, changeBody: true);
        // A swap weapon touching the player must not disturb the enemy's swap. The refused case is
        // the third weapon, touched by the enemy itself.
        Touch(second, Player);
        var third = Lying(WeaponType.Lance, changeBody: true);
        Touch(third, f);
        Assert.Same(w, f.GetWeapon(BodyPart.Hip));
        Assert.False(third.gameObject.IsDestroyed);
        Assert.Equal(1, f.WeapontCount);
    }

    [Fact]
    public void A_copied_fighter_template_owns_its_own_weapon_objects()
    {
        // A fighter template kept outside the scene, a lance already in its weapon map.
        var template = new SceneObject("Knight");
        var f = template.AddComponent<EnemyController>();
        var lance = new SceneObject("Lance");
        lance.Transform.SetParent(template.Transform, false);
        lance.AddComponent<WeaponSetting>().weaponType = WeaponType.Lance;
        f.weaponDictionary[BodyPart.RightHand] = lance;

        var a = game.Scene.Instantiate(template).GetComponent<EnemyController>()!;
        var b = game.Scene.Instantiate(template).GetComponent<EnemyController>()!;
        var theirs = a.weaponDictionary[BodyPart.RightHand];
        // Two copies are made so that the lance can be compared both with the template's and
        // between the copies.
        Assert.NotSame(lance, theirs);
        Assert.NotSame(theirs, b.weaponDictionary[BodyPart.RightHand]);
        Assert.Same(a.transform, theirs.Transform.Parent);
        Assert.Equal(WeaponType.Lance, a.GetWeapon(BodyPart.RightHand)!.WeaponType);
        // Removal destroys the mounted object, so a lance shared with the other copy or the
        // template would be gone for them too.
        a.RemoveWeapon(BodyPart.RightHand);
        Assert.False(b.weaponDictionary[BodyPart.RightHand].IsDestroyed);
        Assert.False(lance.IsDestroyed);
    }

    [Fact]
    public void Weapons_lost_with_an_old_character_free_their_slots_when_the_character_is_rebuilt()
    {
        var p = (PlayerController)Player;
        p.SetWeapon(WeaponType.Glove, BodyPart.LeftHand);
        // The glove sits on the old character and is lost with it, while this entry is what the
        // rebuild mounts, so one weapon is left afterwards.
        p.weaponGenerates.Add(new WeaponGenerate { BodyPart = BodyPart.RightFoot, WeaponType = WeaponType.Dagger });
        p.RefreshCharacter();
        Assert.Null(p.GetWeapon(BodyPart.LeftHand));
        Assert.Equal(WeaponType.Dagger, p.GetWeapon(BodyPart.RightFoot)!.WeaponType);
        Assert.Equal(1, p.WeapontCount);
        // The left hand comes first in the pick-up order, so the mace lands there only if the lost
        // glove really gave up its slot; a stale entry would send it to the right hand.
        var w = Lying(WeaponType.Mace);
        Touch(w, p);
        Assert.Same(w, p.GetWeapon(BodyPart.LeftHand));
    }

    [Fact]
    public void At_fight_start_each_slot_weapon_sets_its_limb_moving_along_the_weapon_path()
    {
        var f = Enemy;
        var w = Lying(WeaponType.Scythe);
        // Mounted this way, the limb stays still, unlike in the slot test, where SetWeapon starts
        // the target at once. The movement checked below therefore comes from SettingStart.
        f.SetWeapon(w.gameObject, BodyPart.RightFoot, false, false);
        Assert.False(f.IKObjects[3].animate);
        GameManager.instance.SettingStart();
        Assert.True(f.IKObjects[3].animate);
        Assert.Same(w.GetWeaponSettingInfo(BodyPart.RightFoot)!.HandPositions, f.IKObjects[3].positions);
        // Read after the start but before any frame has run, so the difference three frames later
        // is movement along the path.
        var start = f.IKObjects[3].GetLocalPosition;
        game.RunFrames(3);
        Assert.NotEqual(start, f.IKObjects[3].GetLocalPosition);
    }

    [Fact]
    public void A_mounted_weapon_strikes_with_its_own_damage_in_place_of_the_switched_off_fist()
    {
        var p = Player;
        var e = Enemy;
        // Hit points are clamped at 0, so an enemy with fewer than 25 left would hide the dagger's
        // full damage.
        e.hp = 100;
        e.CharacterSetting();
        p.SetWeapon(WeaponType.Dagger, BodyPart.RightHand);
        GameManager.instance.SettingStart();
        game.RunFrames(2);
        // The dagger's strike can be found below the same hand, so attacks under a WeaponSetting
        // are filtered out; Single would throw if two were left.
        var fist = p.RagdollController!.GetRigidbody(BodyPart.RightHand).gameObject.GetComponentsInChildren<WeaponAttack>(true)
            .Single(a => a.GetComponentInParent<WeaponSetting>() == null);
        var dagger = p.GetWeapon(BodyPart.RightHand)!.GetComponentInChildren<WeaponAttack>()!;
        // Flung straight at the enemy, so the first-hit test passes.
        p.AddForce(Vector3.Normalize(e.Hip!.position - p.Hip!.position) * 5, Vector3.Zero);
        var receiver = e.RagdollController!.GetRigidbody(BodyPart.Spine).GetComponent<RagdollReceiver>()!;
        // Taken just before the two contacts: the fist must leave it unchanged, then the dagger
        // must take exactly 25.
        var hp = e.CurrentHP;
        ((ContactComponent)receiver).OnTriggerBegin(fist.GetComponent<Collider>()!);
        Assert.Equal(hp, e.CurrentHP);
        ((ContactComponent)receiver).OnTriggerBegin(dagger.GetComponent<Collider>()!);
        Assert.Equal(hp - 25, e.CurrentHP);
    }

    [Fact]
    public void A_picked_up_weapons_strike_moves_with_the_limb_it_now_hangs_on()
    {
        var f = Enemy;
        var w = Lying(WeaponType.Mace);
        Touch(w, f);
        var strike = w.GetComponentInChildren<WeaponAttack>()!.GetComponent<Collider>()!;
        // The pick-up moves the weapon under the left hand, so its strike has to belong to that
        // body and travel with it.
        Assert.Same(f.RagdollController!.GetRigidbody(BodyPart.LeftHand), strike.attachedRigidbody);
        game.RunFrames(2);
        // The physics world finds the strike where the hand holds it, not where the mace lay.
        var hits = new Collider[32];
        // The small sphere sits on the strike's new position and the mask lets through only the
        // Attack layer. The call fills the buffer and returns the number of hits, so only the
        // first n entries may be read.
        var n = PhysicsWorld.Of(game.Scene)!.OverlapSphere(strike.transform.Position, 0.05f, hits, 1 << Layers.Attack);
        Assert.Contains(strike, hits.Take(n));
    }

    [Fact]
    public void A_fighter_turned_into_a_weapon_rests_on_the_floor_on_the_weapons_solid()
    {
        var f = Enemy;
        GameManager.instance.SettingStart();
        game.RunFrames(5);
        // The swap happens with the fight already running, so the body has to come to rest on the
        // weapon's solid with its own ragdoll colliders off.
        var w = Lying(WeaponType.Mace, changeBody: true);
        Touch(w, f);
        game.RunSeconds(3);
        var y = f.Hip!.position.Y;
        // The lower bound catches a hip that sinks through the floor, the upper one a body that is
        // thrown up or left hanging.
        Assert.InRange(y, 0.1f, 2.5f);
        Assert.False(f.IsDie);
    }

    [Fact]
    public void A_fighter_turned_into_its_weapon_still_flies_when_flung()
    {
        GameManager.instance.SettingStart();
        game.RunSeconds(1);
        var p = Player;
        var w = Lying(WeaponType.Mace, changeBody: true);
        Touch(w, p);
        // Two seconds let the swapped body come to rest, so that the distance measured afterwards
        // comes from the fling.
        game.RunSeconds(2);
        var hip = p.Hip!;
        var before = hip.position;
        p.AddForce(new Vector3(-60, 60, 0), new Vector3(0, 0, 10000));
        game.RunSeconds(0.5);
        // More than 1 unit in half a second means a mean speed above 2 units a second, well beyond
        // a settling wobble.
        Assert.True(Vector3.Distance(before, hip.position) > 1f, $"the weapon-fighter stayed at {hip.position}");
        Assert.True(w.gameObject.ActiveInHierarchy);
    }
}
