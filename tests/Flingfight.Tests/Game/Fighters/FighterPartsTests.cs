/*
 * Checks that a fighter's weapon, IK and attack-motion parts sit once each on the fighter's own
 * object and point back to it, whether the fighter is copied from a template, joins a part that is
 * already there, or is built from its character. The tests write data through the fighter and read
 * it back through the copy or the part. The last one applies stage JSON to a fighter and reads the
 * fields back.
 */
using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>A fighter's weapon, IK and attack-motion parts: one set per fighter object, a copied fighter's set its own, the tuning fields stage files set still on the fighter.</summary>
public class FighterPartsTests
{
    /// <summary>
    /// The search also returns components on child objects, so the filter keeps only those sitting
    /// on o itself.
    /// </summary>
    private static int Count<T>(SceneObject o) where T : Component =>
        o.GetComponentsInChildren<T>(true).Count(c => c.gameObject == o);

    [Fact]
    public void A_copied_fighter_template_brings_parts_that_answer_to_the_copy_and_hold_copies_of_the_templates_data()
    {
        using var s = new FighterScene();
        var template = new SceneObject("Knight");
        var f = template.AddComponent<HumanController>();
        var sword = new SceneObject("Sword");
        // The sword has to be a child of the template for each copy to bring a sword of its own;
        // the loop below expects the copied map to point at a child of the copy.
        sword.Transform.SetParent(template.Transform, false);
        f.weaponDictionary[BodyPart.LeftHand] = sword;
        // Index 1 is the right hand: the point turns up in rightHandPositions.
        f.RegistIKPosition(1, new Vector2(0.5f, 1f));
        f.currentAttackMotion = AttackMotion.BothHand;

        var a = s.Scene.Instantiate(template).GetComponent<HumanController>()!;
        var b = s.Scene.Instantiate(template).GetComponent<HumanController>()!;

        foreach (var copy in new[] { a, b })
        {
            var parts = new FighterPart[] { copy.Weapons, copy.IK, copy.AttackMotions };
            Assert.All(parts, p => Assert.Same(copy, p.fighter));
            Assert.All(parts, p => Assert.Same(copy.gameObject, p.gameObject));
            Assert.Equal(1, Count<FighterWeapons>(copy.gameObject));
            Assert.Equal(1, Count<FighterIK>(copy.gameObject));
            Assert.Equal(1, Count<FighterAttackMotion>(copy.gameObject));
            Assert.NotSame(f.Weapons, copy.Weapons);
            Assert.Same(copy.transform, copy.weaponDictionary[BodyPart.LeftHand].Transform.Parent);
            Assert.NotSame(f.rightHandPositions, copy.rightHandPositions);
            Assert.Equal(new[] { new Vector2(0.5f, 1f) }, copy.rightHandPositions);
            Assert.Equal(AttackMotion.BothHand, copy.currentAttackMotion);
        }
        Assert.NotSame(a.weaponDictionary[BodyPart.LeftHand], b.weaponDictionary[BodyPart.LeftHand]);
        // Clearing one copy's path must leave one point in the other copy and in the template,
        // which would fail if they shared a list.
        a.PositionClear(1);
        Assert.Single(b.rightHandPositions);
        Assert.Single(f.rightHandPositions);
    }

    [Fact]
    public void A_fighter_adopts_parts_already_on_its_object_and_adds_only_those_it_lacks()
    {
        using var s = new FighterScene();
        var o = s.Scene.CreateObject("Fighter");
        // The IK part goes on before the controller, so the controller has to find this instance
        // and set its fighter, not add a second one.
        var own = o.AddComponent<FighterIK>();
        var h = o.AddComponent<HumanController>();
        Assert.Same(own, h.IK);
        Assert.Same(h, own.fighter);
        // Both properties are read before the counting, so a part made only on first access exists
        // by then.
        _ = h.Weapons;
        _ = h.AttackMotions;
        Assert.Equal(1, Count<FighterIK>(o));
        Assert.Equal(1, Count<FighterWeapons>(o));
        Assert.Equal(1, Count<FighterAttackMotion>(o));
    }

    [Fact]
    public void A_fighter_set_up_from_its_character_drives_the_characters_four_limb_targets_through_its_IK_part()
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        Assert.Equal(4, h.IK.ikObjects.Count);
        Assert.Same(h.IK.ikObjects, h.IKObjects);
        Assert.All(h.IKObjects, t => Assert.True(t.transform.IsChildOf(h.transform)));
        h.RegistIKPosition(0, new Vector2(0, 0));
        // Limb 0 now has a two-point path from (0, 0) to (2, 0) while limb 1 has no points, so one
        // call to AnimateIKTarget shows both cases.
        h.RegistIKPosition(0, new Vector2(2, 0));
        h.AnimateIKTarget(true);
        Assert.True(h.IKObjects[0].animate);
        // The target must hold the fighter's own list, not a copy, so points registered later
        // reach the limb too.
        Assert.Same(h.leftHandPositions, h.IKObjects[0].positions);
        Assert.False(h.IKObjects[1].animate); // an empty path leaves its limb idle
    }

    [Fact]
    public void A_stage_files_fighter_fields_still_set_the_tuning_fields_the_parts_read()
    {
        using var s = new FighterScene();
        var h = s.Scene.CreateObject("Enemy").AddComponent<EnemyController>();
        using var json = JsonDocument.Parse("{ \"hp\": 55, \"equipWeapon\": false, \"motionStopMagnitude\": 2.5 }");
        ComponentFields.Apply(h, new StageEntry(json.RootElement, "fields"));
        Assert.Equal(55, h.hp);
        // The JSON key names the field equipWeapon; the result is read back through the property
        // EquipWeapon.
        Assert.False(h.EquipWeapon);
        Assert.Equal(2.5f, h.motionStopMagnitude);
    }
}
