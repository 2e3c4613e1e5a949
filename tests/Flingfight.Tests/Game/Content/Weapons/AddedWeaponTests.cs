using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Game.Fighters;
using static Flingfight.Game.Content.Weapons.WeaponParts;

namespace Flingfight.Tests.Game.Content.Weapons;

/// <summary>
/// Adding a weapon as docs/ARCHITECTURE.md says, done once with a fixture: a sixth type (a club) with
/// its own row and model in a table beside the game's five, built into the catalogue and mounted on a
/// fighter, whose limb then swings the club's path and whose club strikes with the club's damage.
/// </summary>
public sealed class AddedWeaponTests : IDisposable
{
    private const WeaponType Club = (WeaponType)6;

    private readonly FighterScene s = new(seed: 5);
    private readonly EnteredScene entered;

    public AddedWeaponTests() => entered = s.Scene.Enter();

    public void Dispose()
    {
        entered.Dispose();
        s.Dispose();
    }

    /// <summary>A short wooden club: a thick haft with a knob, striking with a ball at its end.</summary>
    private static (float Bottom, float Top) ClubModel(SceneObject setting, int damage)
    {
        Piece(setting, "Haft", PrimitiveShape.Cylinder, new Vector3(0.12f, 0.6f, 0), new Vector3(0, 0.2f, 0), Color.FromHex("#7A4B2A"));
        Piece(setting, "Knob", PrimitiveShape.Sphere, new Vector3(0.24f), new Vector3(0, 0.55f, 0), Color.FromHex("#5C3A20"));
        Strike(setting, new Vector3(0, 0.55f, 0), 0.14f, 0, damage, EffectType.Hit);
        Solid(setting, new Vector3(0, 0.25f, 0), 0.12f, 0.6f);
        return (-0.1f, 0.68f);
    }

    private static readonly WeaponRow ClubRow = new(Club, 33, ClubModel, LimbMount.Side(1.1f), LimbMount.Straight(0.8f),
        [new(0.1f, 0.4f), new(0.5f, 0.1f), new(0.2f, -0.2f)],
        [new(0, 0), new(0.4f, 0.3f)]);

    private static WeaponTable WithClub() =>
        new(WeaponStats.Rows().Append(ClubRow), WeaponTable.EnumTypes().Append(Club).ToList());

    [Fact]
    public void A_new_weapon_row_is_catalogued_after_the_five_and_mounts_with_its_own_placement_path_and_damage()
    {
        var table = WithClub();
        Assert.Equal("Glove, Dagger, Lance, Mace, Scythe or 6", table.Names(", ", " or "));
        var manager = WeaponContent.Build(s.Scene, table);
        Assert.Equal(6, manager.weaponList.Count);
        Assert.Same(s.Scene.Resources.Load<SceneObject>(WeaponContent.PathOf(Club)), manager.GetWeapon(Club));

        var f = s.Fighter();
        f.SetWeapon(Club, BodyPart.RightHand);
        f.SetWeapon(Club, BodyPart.LeftFoot);
        var hand = f.GetWeapon(BodyPart.RightHand)!;
        Assert.Equal(Club, hand.WeaponType);
        Assert.Equal("Weapon_6", hand.gameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Same(f.RagdollController!.GetWeaponTransform(1), hand.transform.Parent);
        Assert.Equal(new Vector3(1.1f), hand.SettingTransform!.LocalScale);
        // Turned +90 about z on the right hand: the club sticks out of the fist to the side.
        Assert.Equal(-1, Vector3.Transform(Vector3.UnitY, hand.SettingTransform.LocalRotation).X, 4);
        var attack = hand.GetComponentInChildren<WeaponAttack>()!;
        Assert.Equal(33, attack.Damage);
        Assert.Same(f, attack.HumanController);

        // The right hand swings the club's path mirrored; the foot its own, unturned at its own scale.
        var target = f.IKObjects[1];
        Assert.True(target.animate);
        Assert.Equal(new[] { new Vector2(-0.1f, 0.4f), new Vector2(-0.5f, 0.1f), new Vector2(-0.2f, -0.2f) }, target.positions);
        var foot = f.GetWeapon(BodyPart.LeftFoot)!;
        Assert.Equal(new Vector3(0.8f), foot.SettingTransform!.LocalScale);
        Assert.Equal(Quaternion.Identity, foot.SettingTransform.LocalRotation);
        Assert.Equal(ClubRow.FootPath, f.IKObjects[2].positions);
        Assert.Equal(2, f.WeapontCount);
    }

    [Fact]
    public void The_games_own_catalogue_without_the_row_has_no_club_and_refuses_to_mount_one()
    {
        WeaponContent.Build(s.Scene);
        Assert.Null(WeaponManager.instance.GetWeapon(Club));
        var f = s.Fighter();
        Assert.Throws<KeyNotFoundException>(() => f.SetWeapon(Club, BodyPart.RightHand));
        Assert.Equal(0, f.WeapontCount);
    }
}
