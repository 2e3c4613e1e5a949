/*
 * Turns the words typed after the game's name into checked values on a CommandLine. BuildCommand
 * makes one System.CommandLine option from each entry of the table, and once the text has parsed,
 * Parse runs the Set of each option that was given, in table order rather than the order typed.
 * Set passes the text through a converter, which either returns a value within its limits or
 * throws a CommandLineException, so a bad value ends the parse with no object returned. A switch
 * has no value: its Set receives an empty text and ignores it. Rules between options are checked
 * only after every Set has run, so an entry should not rely on another option's value.
 */
using System.Globalization;
using Flingfight.Game.Content.Weapons;

namespace Flingfight.Desktop.Headless;

/// <summary>
/// One option of the command line: its name, the name of its value (null for a switch), the help text
/// and the default it names, and what its value sets. <paramref name="Repeatable"/> options may be given
/// more than once (each value is set in turn).
/// </summary>
public sealed record OptionEntry(string Name, string? ValueName, string Help, string Default, Action<CommandLine, string> Set, bool Repeatable = false);

public sealed partial class CommandLine
{
    /// <summary>
    /// Upper limit, itself allowed, of both --seconds and --at. Their help texts spell the number
    /// out, so a change here needs the same change there.
    /// </summary>
    public const double MaxSeconds = 1_000_000;
    /// <summary>
    /// The same length of run as MaxSeconds at 60 frames per simulated second: 1,000,000 x 60 =
    /// 60,000,000. Keep the two in step, and the help text of --frames with them.
    /// </summary>
    public const long MaxFrames = 60_000_000;

    /// <summary>
    /// Every option, in the order --help lists them. Adding one is one entry here (and the property it
    /// sets): convert its value with the helpers below, so an error names the option and the bad value.
    /// </summary>
    private static readonly OptionEntry[] Options =
    [
        new("--headless", null, "run without a window on a simulated clock, 60 frames per simulated second", "off",
            (c, _) => c.Headless = true),
        new("--seconds", "S", "how long to run in simulated seconds, 1/60 to 1000000 (headless needs this or --frames)",
            "until the window closes", (c, v) => c.Seconds = Number("--seconds", v, 1.0 / 60, MaxSeconds, "1/60")),
        new("--frames", "N", "how long to run in frames, a whole number from 1 to 60000000", "until the window closes",
            (c, v) => c.Frames = Whole("--frames", v, 1, MaxFrames)),
        new("--data-dir", "DIR", "preferences, log and analytics; a fresh folder is a first start", "$XDG_DATA_HOME/flingfight or ~/.local/share/flingfight",
            (c, v) => c.DataDir = Path("--data-dir", v)),
        new("--script", "FILE", "input script, one event a line (see the README)", "none",
            (c, v) => c.ScriptPath = Path("--script", v)),
        new("--state", "FILE", "write the game state as JSON when the run ends (headless or window)", "none",
            (c, v) => c.StatePath = Path("--state", v)),
        new("--record", "FILE", "write every touch, key, pad event and tap with its frame as an input script that --script replays exactly", "none",
            (c, v) => c.RecordPath = Path("--record", v)),
        new("--size", "WxH", "screen size in pixels, 64 to 8192 each way", "540x960", (c, v) => (c.Width, c.Height) = Size(v)),
        new("--seed", "N", "random seed (a whole number)", "0",
            (c, v) => c.Seed = (int)Whole("--seed", v, int.MinValue, int.MaxValue)),
        new("--verbose", null, "print the whole log on the console, the graphics and audio libraries' messages with it (otherwise they go only to the log file)", "off",
            (c, _) => c.Verbose = true),
        new("--dev", null, "development build (developer mode on)", "off", (c, _) => c.Dev = true),
        new("--settings", "FILE", "settings file", "settings.json in the data folder",
            (c, v) => c.SettingsPath = Path("--settings", v)),
        new("--set", "KEY=VALUE", "one setting over the file; may be given again for more", "none",
            (c, v) => SetPair(c, v), Repeatable: true),
        new("--screenshot", "FILE", "(window) save a PNG at --at seconds, then go on", "none",
            (c, v) => c.ScreenshotPath = Path("--screenshot", v)),
        new("--at", "T", "the time of --screenshot, in seconds (0 to 1000000)", "none",
            (c, v) => c.ScreenshotAt = Number("--at", v, 0, MaxSeconds, "0")),
        new("--frame-stats", null, "(window) at exit print \"frames N draw-ms mean X p95 Y sim-ms mean Z\" and \"startup first-frame-s X lobby-s Y\"; with --dev, F3 shows the frame figures on screen", "off",
            (c, _) => c.FrameStats = true),
        new("--bench", "WEAPON", $"(window) the weapon bench: {WeaponContent.Table.Names(", ", " or ")} on all four limbs", "none",
            (c, v) => c.Bench = v),
        new("--render-portraits", "DIR", "render every character's skin picture into DIR (assets/images), then exit", "none",
            (c, v) => c.RenderPortraitsDir = Path("--render-portraits", v)),
        new("--render-icon", "DIR", "draw the game's icon as flingfight-64.png, -128.png and -256.png into DIR (the release's icons), then exit", "none",
            (c, v) => c.RenderIconDir = Path("--render-icon", v)),
        new("--render-demo", null, "the renderer's showcase scene (its own options follow it)", "off", (c, _) => c.RenderDemo = true),
        new("--stage-file", "FILE", "play only this stage file (the stage list is that file, no tutorial), window or headless", "the shipped stages",
            (c, v) => c.StageFile = Path("--stage-file", v)),
        new("--edit", "FILE", "open the stage editor on FILE (a new empty stage when FILE does not exist); a file that is no stage exits 2", "none",
            (c, v) => c.EditFile = Path("--edit", v)),
        new("--pack", "DIR|ZIP", "play a stage pack (a folder holding pack.json, or a .zip of one) as the stage list, window or headless; with --edit, the pack folder whose order gains the saved stage", "none",
            (c, v) => c.PackPath = Path("--pack", v)),
        new("--stage", "N", "start on stage N of the list played (the shipped stages, or the pack's), a whole number from 1 (past the last it wraps)", "the saved stage",
            (c, v) => c.StartStage = (int)Whole("--stage", v, 1, int.MaxValue)),
        new("--solve", "STAGE", "search fling inputs headless until one wins the stage file STAGE; writes the script to --out", "none",
            (c, v) => c.SolvePath = Path("--solve", v)),
        new("--solve-all", null, "solve every shipped stage into --out (NN.txt and README.md), keeping solutions that still win", "off",
            (c, _) => c.SolveAll = true),
        new("--rate", "STAGE", "rate the stage file STAGE headless: fewest flings, idle and blind players, aim tolerance, idea used, difficulty", "none",
            (c, v) => c.RatePath = Path("--rate", v)),
        new("--rate-all", null, "rate every shipped stage into --out (ratings.json and a section of README.md), keeping ratings whose inputs are unchanged", "off",
            (c, _) => c.RateAll = true),
        new("--generate", "N", "make N proved and rated stages into the folder --out (NN.json, NN.txt solutions, README.md, pack.json)", "none",
            (c, v) => c.GenerateCount = (int)Whole("--generate", v, 1, 99)),
        new("--difficulty", "LOW-HIGH", "(--generate) the band of difficulty scores (0 to 100) the stages must rate in", "0-100",
            (c, v) => c.Difficulty = v),
        new("--ideas", "LIST", "(--generate) draw the candidates from these ideas only, e.g. KeyAndDoor,CrateTower", "every idea",
            (c, v) => c.Ideas = v),
        new("--out", "PATH", "(--solve) the input script to write; (--solve-all, --rate-all, --generate) the folder", "scripts/solutions with --solve-all and --rate-all",
            (c, v) => c.OutPath = Path("--out", v)),
        new("--budget", "SECONDS", "(--solve, --solve-all, --rate, --rate-all) search time per stage in real seconds, 1 to 86400; (--generate) for the whole run", "120",
            (c, v) => c.Budget = Number("--budget", v, 1, 86400, "1")),
        new("--threads", "N", "(--solve, --solve-all, --rate, --rate-all, --generate) headless games run at once, 1 to 256", "every core",
            (c, v) => c.Threads = (int)Whole("--threads", v, 1, 256)),
        new("--quick", null, "(--rate) only the idle and blind players: no search for the best plan, no aim replays", "off",
            (c, _) => c.Quick = true),
        new("--stages", "LIST", "(--solve-all, --rate-all) only these shipped stages, e.g. 4-8 or 11,16; the others' stored results stay as they are", "all",
            (c, v) => c.OnlyStages = StageList(v)),
        new("--shard", "K/N", "(--solve-all, --rate-all) every Nth shipped stage from stage K (1/3: 1, 4, 7, ...), the others' stored results staying; (--generate) every Nth candidate from the Kth; to spread a run over machines (see the README)", "all",
            (c, v) => c.Shard = ShardOf(v)),
        new("--merge", "DIR", "(--rate-all) merge the ratings.json of shard folders into --out, the newest rating of each stage, and write the table; no rating is run; give it once per folder", "none",
            (c, v) => c.MergeDirs.Add(Path("--merge", v)), Repeatable: true),
        new("--plan", "SCRIPT", "(--rate) a winning input script in the solver's form to start from: the best plan while it wins in fewer flings than the search finds", "none",
            (c, v) => c.PlanPath = Path("--plan", v)),
    ];

    /// <summary>
    /// Both limits are inclusive. The lower one is also passed as text because 1.0 / 60 would print
    /// as a long decimal, where the message should say 1/60.
    /// </summary>
    private static double Number(string flag, string text, double min, double max, string minText)
    {
        // The invariant culture makes "0.5" mean the same on every machine. The Float style also
        // takes an exponent ("1e3" is 1000) but no thousands separator, so "1,000" is refused.
        // "NaN" and "Infinity" do parse as doubles, and the finite test turns them away.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= min && v <= max)
            return v;
        // For --budget 0 this reads "--budget takes a number from 1 to 86400, not '0'".
        throw new CommandLineException(string.Format(CultureInfo.InvariantCulture, "{0} takes a number from {1} to {2}, not '{3}'", flag, minText, max, text));
    }

    /// <summary>
    /// Returns a long so that --frames and the int options can share it; a caller that casts to int
    /// must pass limits that fit one. Limits may come from an earlier value: ShardOf passes N as
    /// the maximum of K, so "4/3" is refused, and StageList passes the start of a range as the
    /// minimum of its end, so "8-4" is too.
    /// </summary>
    private static long Whole(string flag, string text, long min, long max)
    {
        // Only digits with an optional sign in front parse: no spaces, decimals or exponent. "-5"
        // therefore parses, and the range decides: good for --seed, refused for --frames. An empty
        // text or a number too big for a long fails to parse and gets the same message.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        throw new CommandLineException(string.Format(CultureInfo.InvariantCulture, "{0} takes a whole number from {1} to {2}, not '{3}'", flag, min, max, text));
    }

    /// <summary>
    /// Looks at the text alone; the checks against the disk are in CheckPaths and
    /// CheckPortraitsDir. Inside this class the name hides System.IO.Path, which is why the other
    /// methods write that one out in full.
    /// </summary>
    private static string Path(string flag, string text)
    {
        // An empty text is not null, so without this test it would count as a path that was given
        // and fail only later, in a file call that cannot name the option.
        if (string.IsNullOrWhiteSpace(text)) throw new CommandLineException($"{flag} needs a path, not an empty one");
        // .NET's path functions reject a NUL with an ArgumentException, which IsRefusal does not
        // count as a refusal.
        if (text.IndexOf('\0') >= 0) throw new CommandLineException($"{flag}: the path holds a NUL character");
        // Handed back exactly as typed, neither trimmed nor made absolute, so a relative path
        // still depends on the working directory.
        return text;
    }

    /// <summary>
    /// Gives width first, then height. It throws before the caller assigns either, so the two
    /// change together or not at all.
    /// </summary>
    private static (int, int) Size(string size)
    {
        // "540x960" and "540X960" give two parts; "540" gives one and "1x2x3" three, which the
        // length test refuses.
        var parts = size.Split('x', 'X');
        // The length test must stay first, since parts[1] does not exist for a text without an x.
        // NumberStyles.None takes digits only, so "-540x960", "540 x 960" and "x960" all fail. 64
        // and 8192 themselves pass.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
            throw new CommandLineException($"--size takes WIDTHxHEIGHT in pixels (64 to 8192), not '{size}'");
        return (w, h);
    }

    /// <summary>
    /// Runs once for each --set, adding to the dictionary that GameOptions passes on as setting
    /// overrides. Whether the key names a real setting is not checked here.
    /// </summary>
    private static void SetPair(CommandLine c, string kv)
    {
        // Only the first equals sign splits, so a value may hold more of them: "a=b=c" sets a to
        // "b=c".
        var eq = kv.IndexOf('=');
        // The index is -1 without an equals sign and 0 when the key is empty; both are refused.
        // "KEY=" passes and sets an empty value.
        if (eq <= 0) throw new CommandLineException($"--set takes KEY=VALUE, not '{kv}'");
        // Assigning through the indexer lets a repeated key take its last value, where Add would
        // throw. Keys compare by exact case, and spaces around key or value are kept.
        c.Settings[kv[..eq]] = kv[(eq + 1)..];
    }
}
