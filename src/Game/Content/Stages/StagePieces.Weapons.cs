using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Stages;

public static partial class StagePieces
{
    private static readonly string[] LimbNames = { "LeftHand", "RightHand", "LeftFoot", "RightFoot" };

    /// <summary>
    /// "Weapon": a weapon of "type" lying at "position" (its grip), picked up by the first fighter that
    /// brushes it. "randomAttach" mounts it on a random free limb, "changeBody" turns the fighter into
    /// it, "draggable" lets the player carry it onto a hand in the lobby; "paths" replaces the limb path
    /// of the named limbs.
    /// </summary>
    private static void Weapon(StageEntry e, SceneObject root, Scene scene)
    {
        var type = WeaponTypeOf(e, "type", e.String("type"));
        var o = WeaponContent.BuildWeapon(type);
        o.Name = e.String("name") ?? o.Name;
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = e.Vector3("position", Vector3.Zero);
        var setting = o.GetComponent<WeaponSetting>()!;
        setting.randomAttach = Bool(e, "randomAttach");
        setting.changeBody = Bool(e, "changeBody");
        if (Bool(e, "draggable")) o.AddComponent<DragAndDropWeapon>().listenInLobby = true;
        if (e.Object("paths") is { } paths)
        {
            foreach (var (limb, value) in paths.Properties())
            {
                var part = LimbOf(paths, limb);
                var info = setting.GetWeaponSettingInfo(part)!;
                info.HandPositions = Path(paths, limb, value);
            }
        }
    }

    /// <summary>"weapons" of a fighter entry: the weapons it carries from the start, limb name to weapon type.</summary>
    private static void FighterWeapons(StageEntry e, HumanController fighter)
    {
        if (e.Object("weapons") is not { } weapons) return;
        foreach (var (limb, value) in weapons.Properties())
        {
            var part = LimbOf(weapons, limb);
            var type = WeaponTypeOf(weapons, limb, value.ValueKind == JsonValueKind.String ? value.GetString() : throw weapons.Wrong(limb, "a weapon type"));
            fighter.weaponGenerates.Add(new WeaponGenerate { BodyPart = part, WeaponType = type });
        }
    }

    private static WeaponType WeaponTypeOf(StageEntry e, string key, string? name)
    {
        if (name == null) throw new StageFileException($"{e.Where}: no \"{key}\"");
        if (WeaponContent.Table.TryFind(name, StringComparison.Ordinal, out var type)) return type;
        throw new StageFileException($"{e.Where}: unknown weapon type \"{name}\" (one of {WeaponContent.Table.Names(", ", ", ")})");
    }

    private static BodyPart LimbOf(StageEntry e, string limb)
    {
        var i = Array.IndexOf(LimbNames, limb);
        if (i < 0) throw new StageFileException($"{e.Where}: unknown limb \"{limb}\" (one of {string.Join(", ", LimbNames)})");
        return HumanController.WeaponSlots[i];
    }

    /// <summary>A limb path: an array of at least two [x, y] points, each within <see cref="StageChecks.MaxPathReach"/> of the rest position.</summary>
    private static List<Vector2> Path(StageEntry e, string key, JsonElement v)
    {
        var points = new List<Vector2>();
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "a limb path [[x, y], ...] of points from -{0} to {0}", StageChecks.MaxPathReach);
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var p in v.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2 || p[0].ValueKind != JsonValueKind.Number || p[1].ValueKind != JsonValueKind.Number)
                    throw e.Wrong(key, "a limb path [[x, y], ...]");
                var x = e.Number(key, p[0], "a limb path [[x, y], ...]");
                var y = e.Number(key, p[1], "a limb path [[x, y], ...]");
                if (MathF.Abs(x) > StageChecks.MaxPathReach || MathF.Abs(y) > StageChecks.MaxPathReach) throw e.Wrong(key, expected);
                points.Add(new Vector2(x, y));
            }
        else throw e.Wrong(key, "a limb path [[x, y], ...]");
        if (points.Count < 2) throw new StageFileException($"{e.Where}: the limb path \"{key}\" needs at least two points");
        return points;
    }

    private static bool Bool(StageEntry e, string key)
    {
        if (e.Get(key) is not { } v) return false;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw e.Wrong(key, "true or false");
    }
}
