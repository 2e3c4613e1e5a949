/*
 * Tests the weapon catalogue and the weapons it hands out: the weighted draw of an attack motion,
 * the lookup of a template by type, and the placement and swing path that a weapon stores for each
 * limb. Each test gets a fresh seeded scene with the shipped catalogue built into it. The draw
 * tests then replace the attack list with small tables whose odds are easy to work out. Lookup
 * returns shared templates, so tests that place or alter a weapon instantiate a copy first.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Tests.Game.Fighters;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Control;

/// <summary>The weapon catalogue's attack-motion draw and template lookup, and a weapon's per-limb mount data.</summary>
public class WeaponManagerTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random draws repeat from run to run, so the share test cannot fail
    /// by chance.
    /// </summary>
    private readonly FighterScene s = new(seed: 7);
    private readonly WeaponManager manager;
    private readonly EnteredScene entered;

    public WeaponManagerTests()
    {
        // The scene is entered before the catalogue is built in it, and left only after the scene
        // has been disposed.
        entered = s.Scene.Enter();
        manager = WeaponContent.Build(s.Scene);
    }

    public void Dispose()
    {
        s.Dispose();
        entered.Dispose();
    }

    private static AttackMotionData Row(AttackMotion m, int ratio, bool left, bool right) =>
        new() { AttackMotion = m, Ratio = ratio, LeftWeapon = left, RightWeapon = right };

    /// <summary>
    /// Tallies n draws. A motion that never came up has no key at all, which is what the ratio zero
    /// test relies on.
    /// </summary>
    private Dictionary<AttackMotion, int> Draw(bool left, bool right, int n)
    {
        var counts = new Dictionary<AttackMotion, int>();
        for (var i = 0; i < n; i++)
        {
            var m = manager.GetAttackMotion(left, right);
            counts[m] = counts.GetValueOrDefault(m) + 1;
        }
        return counts;
    }

    /// <summary>
    /// Ratios 3 and 1 put the expected share of BothHand at 0.75. Over 4000 draws the standard
    /// deviation is about 0.007, so the band from 0.72 to 0.78 is more than four deviations wide on
    /// each side. With the left hand armed only the first row qualifies, so it takes all 500 draws.
    /// </summary>
    [Fact]
    public void Without_a_hand_weapon_every_row_counts_by_its_ratio_and_a_left_hand_weapon_takes_only_the_left_rows()
    {
        manager.weaponAttackList = new[] { Row(AttackMotion.BothHand, 3, true, true), Row(AttackMotion.BothFoot, 1, false, false) };
        var unarmed = Draw(false, false, 4000);
        var share = unarmed[AttackMotion.BothHand] / 4000.0;
        Assert.InRange(share, 0.72, 0.78);
        Assert.Equal(4000, unarmed[AttackMotion.BothHand] + unarmed[AttackMotion.BothFoot]);
        Assert.Equal(new Dictionary<AttackMotion, int> { [AttackMotion.BothHand] = 500 }, Draw(true, false, 500));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_row_of_ratio_zero_is_never_chosen(bool left, bool right)
    {
        // The zero row is flagged for both hands, so only its ratio can keep it out. The other
        // rows share ratio 1, which makes 300 draws ample for each qualifying row to turn up.
        manager.weaponAttackList = new[]
        {
            Row(AttackMotion.LeftFoot, 0, true, true), Row(AttackMotion.BothHand, 1, true, false),
            Row(AttackMotion.RightHand, 1, false, true), Row(AttackMotion.BothFoot, 1, false, false),
        };
        var counts = Draw(left, right, 300);
        Assert.False(counts.ContainsKey(AttackMotion.LeftFoot));
        // With both hands armed the left-hand rows win first, then the right-hand ones.
        var expected = (left, right) switch
        {
            (false, false) => new[] { AttackMotion.BothFoot, AttackMotion.BothHand, AttackMotion.RightHand },
            (true, false) => new[] { AttackMotion.BothHand },
            (false, true) => new[] { AttackMotion.RightHand },
            _ => new[] { AttackMotion.BothHand, AttackMotion.RightHand },
        };
        // Both sides are sorted because the dictionary's keys come in the order the motions were
        // first drawn.
        Assert.Equal(expected.OrderBy(m => m), counts.Keys.OrderBy(m => m));
    }

    [Fact]
    public void A_table_with_no_qualifying_row_answers_no_motion() =>
        Assert.Equal(AttackMotion.None, new WeaponManager().GetAttackMotion(true, true));

    [Fact]
    public void The_catalogue_hands_out_one_template_per_type_and_nothing_for_None_or_past_the_list()
    {
        Assert.Null(manager.GetWeapon(WeaponType.None));
        // Values outside the list, above it or negative, give null instead of an index error.
        Assert.Null(manager.GetWeapon((WeaponType)6));
        Assert.Null(manager.GetWeapon((WeaponType)(-3)));
        foreach (var t in WeaponContent.Types)
        {
            var w = manager.GetWeapon(t)!;
            // The very same object as the loaded resource comes back, not a copy. A caller must
            // instantiate it before changing it.
            Assert.Same(s.Scene.Resources.Load<SceneObject>(WeaponContent.PathOf(t)), w);
            Assert.Equal(t, w.GetComponent<WeaponSetting>()!.WeaponType);
        }
    }

    [Fact]
    public void Setting_on_a_limb_applies_its_placement_and_on_the_hip_the_identity_and_hides_the_highlight()
    {
        var w = s.Scene.Instantiate(manager.GetWeapon(WeaponType.Lance)!).GetComponent<WeaponSetting>()!;
        var info = new WeaponSettingInfo { LocalPosition = new Vector3(0.1f, 0.2f, 0), LocalRotation = new Vector3(0, 0, 90), LocalScale = new Vector3(2) };
        w.SetWeaponSettingInfo(info, BodyPart.RightFoot);
        // The head is no weapon limb: storing a placement for it is silently ignored, and reading
        // it back gives null.
        w.SetWeaponSettingInfo(new WeaponSettingInfo(), BodyPart.Head);
        Assert.Same(info, w.GetWeaponSettingInfo(BodyPart.RightFoot));
        Assert.Null(w.GetWeaponSettingInfo(BodyPart.Head));
        Assert.True(w.stageEffect!.ActiveSelf);

        w.Setting(BodyPart.RightFoot);
        Assert.Equal(BodyPart.RightFoot, w.BodyPart);
        Assert.False(w.stageEffect.ActiveSelf);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), w.SettingTransform!.LocalPosition);
        Assert.Equal(new Vector3(2), w.SettingTransform.LocalScale);
        // The stored rotation is in degrees. A quarter turn about z carries up, (0, 1, 0), to (-1,
        // 0, 0), so x must be -1.
        Assert.Equal(-Vector3.UnitX.X, Vector3.Transform(Vector3.UnitY, w.SettingTransform.LocalRotation).X, 4);

        // Mounting on the hip after the foot shows that the earlier offset, turn and scale are
        // reset rather than left over.
        w.Setting(BodyPart.Hip);
        Assert.Equal(Vector3.Zero, w.SettingTransform.LocalPosition);
        Assert.Equal(Quaternion.Identity, w.SettingTransform.LocalRotation);
        Assert.Equal(Vector3.One, w.SettingTransform.LocalScale);
    }

    [Fact]
    public void Every_weapon_swings_its_own_closed_path_long_enough_to_follow_on_every_limb()
    {
        var paths = new HashSet<string>();
        foreach (var t in WeaponContent.Types)
        {
            var w = manager.GetWeapon(t)!.GetComponent<WeaponSetting>()!;
            foreach (var part in new[] { BodyPart.LeftHand, BodyPart.RightHand, BodyPart.LeftFoot, BodyPart.RightFoot })
            {
                var p = w.GetWeaponSettingInfo(part)!.HandPositions;
                Assert.True(p.Count >= 2);
                // A path must be longer than the distance a limb target covers in one frame at 60
                // frames a second, or the target could pass its whole length in a single step.
                Assert.True(LimbPath.OpenLength(p) > Global.IK_SPEED / 60f, $"{t} {part}");
            }
            paths.Add(string.Join(";", w.GetWeaponSettingInfo(BodyPart.LeftHand)!.HandPositions));
        }
        // Paths are compared as text, so two weapons with the same left-hand path would merge into
        // one entry. The number must change when a weapon type is added.
        Assert.Equal(5, paths.Count);
    }

    [Fact]
    public void A_copied_weapon_owns_its_placement_data()
    {
        var template = manager.GetWeapon(WeaponType.Dagger)!.GetComponent<WeaponSetting>()!;
        var copy = s.Scene.Instantiate(template.gameObject).GetComponent<WeaponSetting>()!;
        Assert.NotSame(template.leftHandInfo, copy.leftHandInfo);
        // Emptying the copy's list would empty the template's too if they shared it, and every
        // later copy would then lose its path.
        copy.leftHandInfo!.HandPositions.Clear();
        Assert.NotEmpty(template.leftHandInfo!.HandPositions);
    }
}
