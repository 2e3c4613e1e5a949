using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using static Flingfight.Game.Content.Weapons.WeaponParts;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// The weapon side of the game's content: one template per row of the weapon table
/// (<see cref="WeaponStats"/>), registered as "Prefabs/Weapon/{type}" and listed in the
/// <see cref="WeaponManager"/> in type order, the attack-motion table, and the hand marker
/// "Prefabs/Hand" the weapon drag shows. Build before the stages, which place weapons.
/// </summary>
public static class WeaponContent
{
    public const string WeaponPath = "Prefabs/Weapon/{0}";
    public const string HandPath = Control.DragAndDropWeapon.HandTemplate;

    /// <summary>The game's weapon table, checked on first use.</summary>
    public static WeaponTable Table => WeaponStats.Table;

    /// <summary>The weapon types in number order.</summary>
    public static IReadOnlyList<WeaponType> Types => Table.Types;

    /// <summary>Creates the weapon catalogue in <paramref name="scene"/> and registers the templates.</summary>
    public static WeaponManager Build(Scene scene) => Build(scene, Table);

    /// <summary>Creates the catalogue of <paramref name="table"/>'s weapons in <paramref name="scene"/> and registers the templates.</summary>
    public static WeaponManager Build(Scene scene, WeaponTable table)
    {
        var o = scene.CreateObject(nameof(WeaponManager));
        var manager = o.AddComponent<WeaponManager>();
        foreach (var type in table.Types)
        {
            var template = BuildWeapon(table[type]);
            scene.Resources.Register(PathOf(type), template);
            manager.weaponList.Add(template);
        }
        manager.weaponAttackList = AttackTable();
        manager.motionStopMagnitude = 1f;
        scene.Resources.Register(HandPath, BuildHand());
        return manager;
    }

    public static string PathOf(WeaponType type) => string.Format(CultureInfo.InvariantCulture, WeaponPath, type);

    /// <summary>Armed hands strike with the armed hands most of the time; an unarmed fighter uses any limb.</summary>
    public static AttackMotionData[] AttackTable() => new[]
    {
        Row(AttackMotion.BothHand, 3, true, true),
        Row(AttackMotion.LeftHand, 2, true, false),
        Row(AttackMotion.RightHand, 2, false, true),
        Row(AttackMotion.BothFoot, 1, false, false),
        Row(AttackMotion.LeftFoot, 1, false, false),
        Row(AttackMotion.RightFoot, 1, false, false),
    };

    private static AttackMotionData Row(AttackMotion m, int ratio, bool left, bool right) =>
        new() { AttackMotion = m, Ratio = ratio, LeftWeapon = left, RightWeapon = right };

    /// <summary>
    /// One weapon as it lies in a stage: the root with the pick-up trigger on the "Weapon" layer, the
    /// setting transform holding the model, and the highlight (a halo, the slow turn).
    /// </summary>
    public static SceneObject BuildWeapon(WeaponType type) => BuildWeapon(Table[type]);

    /// <inheritdoc cref="BuildWeapon(WeaponType)"/>
    public static SceneObject BuildWeapon(WeaponRow row)
    {
        var type = row.Type;
        var root = new SceneObject("Weapon_" + type) { Layer = Layers.Weapon };
        var setting = root.AddComponent<WeaponSetting>();
        setting.weaponType = type;
        var model = Child(root, "Setting");
        setting.settingTransform = model.Transform;
        var (bottom, top) = row.Model(model, row.Damage);
        setting.leftHandInfo = row.Info(0);
        setting.rightHandInfo = row.Info(1);
        setting.leftFootInfo = row.Info(2);
        setting.rightFootInfo = row.Info(3);

        var pick = root.AddComponent<CapsuleCollider>();
        pick.radius = 0.4f;
        pick.height = MathF.Max(top - bottom + 0.2f, 0.8f);
        pick.center = new Vector3(0, (top + bottom) / 2, 0);
        pick.isTrigger = true;

        var effect = Child(root, "StageEffect");
        setting.stageEffect = effect;
        var halo = Child(effect, "Halo");
        halo.Transform.LocalPosition = new Vector3(0, (top + bottom) / 2, -0.3f);
        var glow = halo.AddComponent<MeshRenderer>();
        glow.Shape = PrimitiveShape.Sphere;
        var d = MathF.Max(top - bottom, 0.5f) + 0.35f;
        glow.Size = new Vector3(MathF.Max(0.75f, d * 0.55f), d, 0.1f);
        glow.Color = Color.FromHex("#FFF3A0").WithAlpha(0.45f);
        glow.Outline = false;
        var highlight = effect.AddComponent<WeaponHighlight>();
        highlight.spin = model.Transform;
        highlight.halo = halo.Transform;
        return root;
    }

    /// <summary>The marker that shows where a carried weapon hangs: an open pale hand.</summary>
    public static SceneObject BuildHand()
    {
        var root = new SceneObject("Hand");
        var skin = Color.FromHex("#FFD7B0");
        Piece(root, "Palm", PrimitiveShape.Sphere, new Vector3(0.5f, 0.55f, 0.25f), Vector3.Zero, skin);
        for (var i = 0; i < 4; i++)
            Piece(root, "Finger" + i, PrimitiveShape.Capsule, new Vector3(0.12f, 0.36f, 0), new Vector3(-0.18f + 0.12f * i, 0.34f, 0), skin);
        Piece(root, "Thumb", PrimitiveShape.Capsule, new Vector3(0.13f, 0.3f, 0), new Vector3(0.3f, 0.05f, 0), skin, turnZ: -50);
        return root;
    }
}
