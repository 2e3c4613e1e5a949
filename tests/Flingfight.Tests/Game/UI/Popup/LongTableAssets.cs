using System.Globalization;
using System.Text;

namespace Flingfight.Tests.Game.UI.Popup;

/// <summary>The shipped assets with a character table of <see cref="Rows"/> characters: the shipped ones, then copies of them under new numbers.</summary>
public sealed class LongTableAssets : IDisposable
{
    public const int Rows = 20_002;

    public LongTableAssets()
    {
        var shipped = Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot();
        Directory.CreateDirectory(Path.Combine(Root, "StreamingAssets", "Table"));
        foreach (var d in Directory.GetDirectories(shipped))
            if (Path.GetFileName(d) != "StreamingAssets") Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(d)), d);
        var table = Path.Combine(shipped, "StreamingAssets", "Table");
        File.Copy(Path.Combine(table, "Table_UserName2.csv"), Path.Combine(Root, "StreamingAssets", "Table", "Table_UserName2.csv"));
        File.WriteAllText(Path.Combine(Root, "StreamingAssets", "Table", "Table_Character.csv"), Table(File.ReadAllLines(Path.Combine(table, "Table_Character.csv"))));
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "flingfight-longtable-" + Guid.NewGuid().ToString("N"));

    /// <summary>Character <paramref name="no"/>'s gold price in the generated rows (every third is gold-priced).</summary>
    public static int GoldPrice(int no) => 1000 + no % 7 * 100;

    public static bool IsGold(int no) => no >= 20 && no % 3 == 0;

    /// <summary>The shipped rows a player sees (numbers 0 to 19), then rows 20 and on copying their looks under new names and prices.</summary>
    private static string Table(string[] lines)
    {
        var sb = new StringBuilder(lines[0].TrimStart('\uFEFF')).Append('\n');
        var shipped = lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')).Where(c => c[7] == "0").ToList();
        foreach (var c in shipped) sb.Append(string.Join(",", c)).Append('\n');
        for (var no = shipped.Count; no < Rows; no++)
        {
            var looks = shipped[1 + no % (shipped.Count - 1)];
            var (currency, price) = IsGold(no) ? ("Gold", GoldPrice(no)) : ("Ads", 0);
            sb.Append(CultureInfo.InvariantCulture, $"{no},Fighter {no},{looks[2]},{currency},{price},{no % 3},{looks[6]},0\n");
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
