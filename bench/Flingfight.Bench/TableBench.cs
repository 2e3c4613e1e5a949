using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Platform;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Data;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;

namespace Flingfight.Bench;

/// <summary>
/// The character table at scale: a generated table of N rows (quoted names with commas, escaped line
/// breaks, every column the game reads) parsed by <see cref="CSVReader.ParseData(string)"/> alone, one
/// row of 50,000 cells, then a whole game started on a copy of the assets whose character table is that
/// file, timed from creation to the first lobby, with the share of the tables and of the screens.
/// </summary>
public static class TableBench
{
    public static int Run(string[] args)
    {
        var rows = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 160_000;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        var gameRounds = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : rounds;
        var text = Generate(rows);
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        var mb = bytes.Length / 1e6;
        Console.WriteLine($"table: {rows} rows, {mb:F2} MB");

        for (var r = 0; r < rounds; r++)
        {
            var t = Stopwatch.GetTimestamp();
            var parsed = CSVReader.ParseData(CSVReader.Decode(bytes));
            var ms = Elapsed(t);
            if (parsed.Count != rows) throw new InvalidOperationException($"parsed {parsed.Count} rows of {rows}");
            Console.WriteLine($"parse  : {ms,9:F1} ms  {mb / (ms / 1000):F1} MB/s");
        }

        // One row of 50,000 cells: the cost of a line must grow with its length, not with its length squared.
        var wide = "No," + string.Join(",", Enumerable.Range(1, 49_999).Select(i => "c" + i.ToString(CultureInfo.InvariantCulture))) + "\n" +
                   string.Join(",", Enumerable.Range(0, 50_000).Select(i => i.ToString(CultureInfo.InvariantCulture))) + "\n";
        {
            var t = Stopwatch.GetTimestamp();
            var parsed = CSVReader.ParseData(wide);
            if (parsed.Count != 1 || parsed[0].Count != 50_000) throw new InvalidOperationException("the wide row did not parse whole");
            Console.WriteLine($"wide   : {Elapsed(t),9:F1} ms  one row of 50000 cells ({wide.Length / 1e6:F2} MB)");
        }
        if (gameRounds == 0) return 0;

        var root = Path.Combine(Path.GetTempPath(), "flingfight-tablebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Copy(PlatformServices.FindAssetsRoot(), Path.Combine(root, "assets"));
            File.WriteAllBytes(Path.Combine(root, "assets", "StreamingAssets", "Table", "Table_Character.csv"), bytes);
            for (var r = 0; r < gameRounds; r++)
            {
                var t = Stopwatch.GetTimestamp();
                using var app = GameApp.Create(new GameOptions
                {
                    DataDir = Path.Combine(root, "data-" + r.ToString(CultureInfo.InvariantCulture)),
                    AssetsRoot = Path.Combine(root, "assets"),
                    Seed = 1,
                });
                using var entered = app.Enter();
                double tablesAt = 0, tablesDone = 0, uiAt = 0, uiDone = 0;
                app.Log.MessageLogged += e =>
                {
                    if (e.Message == "DataManager Initialize") tablesAt = Elapsed(t);
                    else if (e.Message == "DataManager Complete") tablesDone = Elapsed(t);
                    else if (e.Message == "UIManager Initialize") uiAt = Elapsed(t);
                    else if (e.Message == "UIManager Complete") uiDone = Elapsed(t);
                };
                var frames = 0;
                while (!(GameManager.IsInstance() && GameManager.instance.CurrentStage != null) && frames < 600)
                {
                    app.RunFrame(1 / 60f);
                    frames++;
                }
                Console.WriteLine($"game   : {Elapsed(t),9:F1} ms to the first lobby ({frames} frames, {DataManager.instance.CharacterCount} characters): " +
                                  $"tables {tablesDone - tablesAt:F1} ms, screens {uiDone - uiAt:F1} ms");
                if (r == gameRounds - 1) Inventory(app);
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The skin inventory over the table: the frame that opens it, then a finger swinging the grid ten
    /// rows down and back every second for 10 s (after a first second), timed frame by frame with the
    /// bytes allocated, and a jump to the last row.
    /// </summary>
    private static void Inventory(GameApp app)
    {
        var scene = app.Scene;
        for (var i = 0; i < 30; i++) app.RunFrame(1 / 60f);
        var t = Stopwatch.GetTimestamp();
        if (!UISystem.TryTap(scene, "inventoryButton")) throw new InvalidOperationException("no inventory button in the lobby");
        app.RunFrame(1 / 60f);
        var open = Elapsed(t);
        var inventory = UIManager.instance.GetPopup<UIPopup_Inventory>()!;
        var cells = scene.FindAll<UI_ItemCharacterSkin>(includeInactive: true).Count - 1;
        var window = inventory.scroll!.GetComponent<RectTransform>()!.GetScreenRect();
        var start = new Vector2(window.Center.X, window.Y + 40);
        var touch = (ScriptedTouchSource)scene.Input.Touch;
        var t0 = scene.Time.RealTimeExact + 0.001;
        const int frames = 660;
        touch.Down(t0, start);
        for (var f = 1; f < frames; f++) touch.Move(t0 + f / 60.0, start + new Vector2(0, 690 * (1 - MathF.Cos(MathF.Tau * f / 60f))));
        touch.Up(t0 + frames / 60.0, start);
        var times = new List<double>(frames);
        long bytes = 0;
        for (var f = 0; f < frames; f++)
        {
            var a = GC.GetAllocatedBytesForCurrentThread();
            var ft = Stopwatch.GetTimestamp();
            app.RunFrame(1 / 60f);
            if (f < 60) continue;
            times.Add(Elapsed(ft));
            bytes += GC.GetAllocatedBytesForCurrentThread() - a;
        }
        times.Sort();
        t = Stopwatch.GetTimestamp();
        inventory.scroll.ScrollTo(float.MaxValue);
        app.RunFrame(1 / 60f);
        var jump = Elapsed(t);
        Console.WriteLine($"skins  : opening {open:F1} ms, {cells} cells; scrolling: mean {times.Average():F3} ms  median {times[times.Count / 2]:F3} ms  " +
                          $"p95 {times[(int)(times.Count * 0.95)]:F3} ms  {bytes / (double)times.Count:F1} B/frame; to the last row {jump:F1} ms");
    }

    /// <summary>The shipped header and N rows; every seventh name is quoted with a comma, every eleventh holds "\n".</summary>
    internal static string Generate(int rows)
    {
        var sb = new StringBuilder("No,Name,Prefab,CurrencyType,Currency,Grade,Image,Develop\n");
        string[] prefabs = ["Basic", "Ninja", "Pirate", "Robot", "Knight"];
        string[] currencies = ["Free", "Ads", "Gold"];
        for (var i = 0; i < rows; i++)
        {
            var name = i % 7 == 0 ? $"\"Fighter, the {i}th\"" : i % 11 == 0 ? $"Fighter\\n{i}" : $"Fighter {i}";
            var prefab = prefabs[i % prefabs.Length];
            var currency = currencies[i % currencies.Length];
            sb.Append(CultureInfo.InvariantCulture, $"{i},{name},{prefab},{currency},{(currency == "Gold" ? 1000 + i % 5000 : 0)},{i % 3},{prefab},0\n");
        }
        return sb.ToString();
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    private static double Elapsed(long since) => (Stopwatch.GetTimestamp() - since) * 1000.0 / Stopwatch.Frequency;
}
