/*
 * Checks the weapon table from both sides: the shipped rows must match the templates built from
 * them, and altered copies of those rows must be refused by the `WeaponTable` constructor. Refusal
 * tests start from `WeaponStats.Rows()` or `WeaponTable.EnumTypes()`, change one thing and compare
 * the exception's message, so the wording is part of what is pinned. Lookup tests then ask the
 * table, the template builder and a fighter for types that have no row. The constructor enters a
 * scene that stays entered until `Dispose`, because catalogues and fighters are made in it.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Game.Fighters;

namespace Flingfight.Tests.Game.Content.Weapons;

/// <summary>
/// The weapon table: every weapon type has one complete row that the catalogue's template is built
/// from, and a table that lacks a type, repeats one, holds an incomplete row or numbers the types out
/// of order is refused when it is made, naming the type; reading a type the table lacks throws.
/// </summary>
public sealed class WeaponTableTests : IDisposable
{
    private readonly FighterScene s = new(seed: 3);
    private readonly EnteredScene entered;

    public WeaponTableTests() => entered = s.Scene.Enter();

    public void Dispose()
    {
        // Undone in the reverse order of construction: the scene is left before the object that
        // owns it goes.
        entered.Dispose();
        s.Dispose();
    }

    /// <summary>
    /// Cases come from the enum and not from the table, so a type whose row was forgotten still
    /// gets a case and fails there.
    /// </summary>
    public static TheoryData<WeaponType> EveryType()
    {
        var data = new TheoryData<WeaponType>();
        foreach (var t in Enum.GetValues<WeaponType>())
            if (t != WeaponType.None) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void Every_weapon_type_has_a_complete_row_and_its_template_is_built_from_it(WeaponType type)
    {
        var row = WeaponContent.Table[type];
        Assert.Equal(type, row.Type);
        // A null fault means the row is complete; otherwise the text says what is lacking, as the
        // messages in `BadTables` show.
        Assert.Null(row.Fault());

        var manager = WeaponContent.Build(s.Scene);
        var template = manager.GetWeapon(type)!;
        var setting = template.GetComponent<WeaponSetting>()!;
        Assert.Equal(type, setting.WeaponType);
        Assert.Equal(row.Damage, template.GetComponentInChildren<WeaponAttack>(true)!.damage);
        // Left limbs take the row's paths unchanged, so they serve as the reference for the
        // mirrored right ones: a left point (0.1, 0.4) becomes (-0.1, 0.4) on the right.
        Assert.Equal(row.HandPath, setting.leftHandInfo!.HandPositions);
        Assert.Equal(row.FootPath, setting.leftFootInfo!.HandPositions);
        // The right limbs mirror the left ones' paths and take the row's right-hand turns.
        Assert.Equal(row.HandPath.Select(p => new Vector2(-p.X, p.Y)), setting.rightHandInfo!.HandPositions);
        Assert.Equal(row.Hand.RightTurn, setting.rightHandInfo.LocalRotation);
        Assert.Equal(new Vector3(row.Foot.Scale), setting.rightFootInfo!.LocalScale);
        Assert.Contains(type.ToString(), WeaponContent.Table.Names(", ", " or "));
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void A_table_missing_one_type_is_refused_naming_that_type(WeaponType type)
    {
        // Nothing in this call names the removed type, so the one-argument constructor has to know
        // the full list of types by itself.
        var rows = WeaponStats.Rows().Where(r => r.Type != type);
        var e = Assert.Throws<InvalidOperationException>(() => new WeaponTable(rows));
        Assert.Equal($"The weapon table has no row for {type}", e.Message);
    }

    [Fact]
    public void A_weapon_type_added_without_a_row_is_refused_naming_it()
    {
        // The enum as it would be with a sixth weapon and no row written for it.
        var types = WeaponTable.EnumTypes().Append((WeaponType)6).ToList();
        // The second argument replaces the list of types that need a row. The value 6 has no enum
        // name, so it prints as its number in the message.
        var e = Assert.Throws<InvalidOperationException>(() => new WeaponTable(WeaponStats.Rows(), types));
        Assert.Equal("The weapon table has no row for 6", e.Message);
    }

    /// <summary>
    /// Each case holds a label, a change to the rows and a fragment of the expected message. The
    /// changes build new arrays and `with` copies, so the array and rows they are given stay as
    /// they were.
    /// </summary>
    public static TheoryData<string, Func<WeaponRow[], WeaponRow[]>, string> BadTables() => new()
    {
        { "twice", rows => rows.Append(rows[1]).ToArray(), "two rows for Dagger" },
        { "no damage", rows => rows.Select(r => r.Type == WeaponType.Mace ? r with { Damage = 0 } : r).ToArray(), "row for Mace is incomplete: damage 0" },
        { "no model", rows => rows.Select(r => r.Type == WeaponType.Lance ? r with { Model = null! } : r).ToArray(), "row for Lance is incomplete: no model" },
        { "one-point path", rows => rows.Select(r => r.Type == WeaponType.Glove ? r with { HandPath = [Vector2.Zero] } : r).ToArray(), "row for Glove is incomplete: the hand path" },
        { "zero scale", rows => rows.Select(r => r.Type == WeaponType.Scythe ? r with { Foot = LimbMount.Side(0) } : r).ToArray(), "row for Scythe is incomplete: a mount scale" },
        { "None", rows => rows.Append(rows[0] with { Type = WeaponType.None }).ToArray(), "row for None, which is no weapon type" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_table_with_a_repeated_incomplete_or_stray_row_is_refused_naming_the_type(string what, Func<WeaponRow[], WeaponRow[]> change, string message)
    {
        var e = Assert.Throws<InvalidOperationException>(() => new WeaponTable(change(WeaponStats.Rows())));
        // `Assert.True` with its own text puts the case's label and the full message in the
        // failure.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void Weapon_types_numbered_with_a_gap_are_refused_since_the_catalogue_lists_them_by_number()
    {
        // Type 7 has no row either, so the expected message also pins the order of the checks: the
        // numbering is refused before the missing row is reported.
        var types = WeaponTable.EnumTypes().Append((WeaponType)7).ToList();
        var e = Assert.Throws<InvalidOperationException>(() => new WeaponTable(WeaponStats.Rows(), types));
        Assert.Contains("Weapon type 7 is number 7", e.Message);
    }

    /// <summary>
    /// Three ways to be absent: a named value without a row, the number just past the last type,
    /// and a negative number.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.None, "None")]
    [InlineData((WeaponType)6, "6")]
    [InlineData((WeaponType)(-2), "-2")]
    public void Reading_a_type_the_table_lacks_throws_naming_it_and_builds_nothing(WeaponType type, string name)
    {
        Assert.Contains($"weapon type {name}", Assert.Throws<KeyNotFoundException>(() => WeaponContent.Table[type]).Message);
        Assert.Contains($"weapon type {name}", Assert.Throws<KeyNotFoundException>(() => WeaponContent.BuildWeapon(type)).Message);
    }

    [Fact]
    public void A_fighter_asked_for_a_type_the_catalogue_lacks_throws_naming_it_and_None_still_mounts_nothing()
    {
        WeaponContent.Build(s.Scene);
        var f = s.Fighter();
        Assert.Contains("type 6", Assert.Throws<KeyNotFoundException>(() => f.SetWeapon((WeaponType)6, BodyPart.LeftHand)).Message);
        f.SetWeapon(WeaponType.None, BodyPart.LeftHand);
        // One count covers both calls: the refused type left nothing behind, and `None` was
        // accepted without mounting anything.
        Assert.Equal(0, f.WeapontCount);
    }

    [Fact]
    public void Names_are_found_by_exact_or_any_case_and_listed_in_number_order()
    {
        var t = WeaponContent.Table;
        Assert.True(t.TryFind("Lance", StringComparison.Ordinal, out var lance));
        Assert.Equal(WeaponType.Lance, lance);
        Assert.False(t.TryFind("lance", StringComparison.Ordinal, out _));
        Assert.True(t.TryFind("lance", StringComparison.OrdinalIgnoreCase, out _));
        // `None` is a name in the enum but has no row, and the search covers just the types with
        // rows.
        Assert.False(t.TryFind("None", StringComparison.Ordinal, out _));
        // The second separator stands before the last name only, the first between all the others.
        Assert.Equal("Glove, Dagger, Lance, Mace or Scythe", t.Names(", ", " or "));
        Assert.Equal(t.Types, WeaponContent.Types);
    }
}
