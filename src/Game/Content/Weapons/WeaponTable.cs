using System.Text;
using Flingfight.Game.Core;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// The weapons the game knows, one complete <see cref="WeaponRow"/> per weapon type, checked when the
/// table is made: every type must have exactly one complete row, and the types must be numbered 1, 2,
/// ... in order (the catalogue's entry i is the type of value i + 1). A type without a row, a row twice
/// or an incomplete row fails there, naming the type. Reading a type the table lacks throws, naming it.
/// </summary>
public sealed class WeaponTable
{
    private readonly WeaponRow[] rows;
    private readonly WeaponType[] types;

    /// <summary>A table for every weapon type of <see cref="WeaponType"/>.</summary>
    public WeaponTable(IEnumerable<WeaponRow> rows) : this(rows, EnumTypes()) { }

    /// <summary>A table for exactly <paramref name="types"/>, which must be numbered 1 to n in order.</summary>
    public WeaponTable(IEnumerable<WeaponRow> rows, IReadOnlyList<WeaponType> types)
    {
        this.types = new WeaponType[types.Count];
        this.rows = new WeaponRow[types.Count];
        for (var i = 0; i < types.Count; i++)
        {
            if ((int)types[i] != i + 1)
                throw new InvalidOperationException($"Weapon type {types[i]} is number {(int)types[i]}; the weapon types must be numbered 1 to {types.Count} in order, so it must be {i + 1}");
            this.types[i] = types[i];
        }
        foreach (var row in rows)
        {
            var i = (int)row.Type - 1;
            if (i < 0 || i >= this.rows.Length) throw new InvalidOperationException($"The weapon table has a row for {row.Type}, which is no weapon type");
            if (this.rows[i] != null) throw new InvalidOperationException($"The weapon table has two rows for {row.Type}");
            if (row.Fault() is { } fault) throw new InvalidOperationException($"The weapon row for {row.Type} is incomplete: {fault}");
            this.rows[i] = row;
        }
        for (var i = 0; i < this.rows.Length; i++)
            if (this.rows[i] == null) throw new InvalidOperationException($"The weapon table has no row for {this.types[i]}");
    }

    /// <summary>The weapon types in number order.</summary>
    public IReadOnlyList<WeaponType> Types => types;

    /// <summary>The row of <paramref name="type"/>; throws naming a type the table lacks (None included).</summary>
    public WeaponRow this[WeaponType type]
    {
        get
        {
            var i = (int)type - 1;
            if (i < 0 || i >= rows.Length) throw new KeyNotFoundException($"The weapon table has no row for weapon type {type}");
            return rows[i];
        }
    }

    /// <summary>The type whose name is <paramref name="name"/> under <paramref name="comparison"/>.</summary>
    public bool TryFind(string name, StringComparison comparison, out WeaponType type)
    {
        foreach (var t in types)
        {
            if (!string.Equals(t.ToString(), name, comparison)) continue;
            type = t;
            return true;
        }
        type = WeaponType.None;
        return false;
    }

    /// <summary>The names in number order, joined by <paramref name="separator"/> and the last by <paramref name="last"/>: "Glove, Dagger or Scythe".</summary>
    public string Names(string separator, string last)
    {
        var b = new StringBuilder();
        for (var i = 0; i < types.Length; i++)
        {
            if (i > 0) b.Append(i == types.Length - 1 ? last : separator);
            b.Append(types[i]);
        }
        return b.ToString();
    }

    /// <summary>Every value of <see cref="WeaponType"/> but None, in number order.</summary>
    public static IReadOnlyList<WeaponType> EnumTypes()
    {
        var all = Enum.GetValues<WeaponType>();
        Array.Sort(all);
        var list = new List<WeaponType>(all.Length);
        foreach (var t in all)
            if (t != WeaponType.None) list.Add(t);
        return list;
    }
}
