using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Flingfight.Desktop.Headless;

/// <summary>
/// The parsed command line of the game, read through System.CommandLine. Every option is one entry of
/// <see cref="Options"/> (CommandLine.Options.cs); parse errors name the offending argument.
/// </summary>
public sealed partial class CommandLine
{
    public bool Headless { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool RenderDemo { get; private set; }
    public string? RenderPortraitsDir { get; private set; }

    /// <summary>The folder --render-icon writes the icon's PNGs into, or null.</summary>
    public string? RenderIconDir { get; private set; }
    /// <summary>
    /// HeadlessRunner divides this by the driver's step and rounds, so 1.5 seconds at 60 frames a
    /// second plays 90 frames. It is read only when Frames is null.
    /// </summary>
    public double? Seconds { get; private set; }
    public long? Frames { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScriptPath { get; private set; }
    public string? StatePath { get; private set; }
    public string? SettingsPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int Seed { get; private set; }
    public bool Dev { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double? ScreenshotAt { get; private set; }
    public bool FrameStats { get; private set; }

    /// <summary>Echo the whole log to the console, the native libraries' messages with it (--verbose).</summary>
    public bool Verbose { get; private set; }

    /// <summary>The weapon type the weapon bench opens with (window only), or null for the game.</summary>
    public string? Bench { get; private set; }
    /// <summary>
    /// Filled by --set, one pair per use. Keys are compared ordinally, so two spellings that differ
    /// in case are two settings.
    /// </summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>Width the help text is laid out to, whatever the terminal (the README quotes it).</summary>
    public const int HelpWidth = 120;

    private const string Description = "Flingfight, a ragdoll fighting game: with no options it plays in a window.";

    /// <summary>The --help text: every option with its default.</summary>
    public static string Usage => HelpText();

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> with a clear message.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var (root, bound) = BuildCommand();
        // Clearing the response file replacer keeps an argument that starts with '@' as plain
        // text; by default the library would read it as the name of a file holding more arguments.
        var result = root.Parse(args.ToArray(), new ParserConfiguration { ResponseFileTokenReplacer = null });
        var c = new CommandLine();
        // Tested before the errors, so "--help --bogus" still yields help. Help also wins when
        // --version is given with it.
        if (result.GetResult(bound.Help) != null)
        {
            c.Help = true;
            return c;
        }
        if (result.GetResult(bound.Version) != null)
        {
            c.Version = true;
            return c;
        }
        // "--state --seed 3" means a forgotten value, not a state file called "--seed".
        foreach (var (entry, option) in bound.Options)
            if (entry.ValueName != null && result.GetResult(option) is { } r)
                foreach (var token in r.Tokens)
                    if (token.Value.StartsWith("--", StringComparison.Ordinal))
                        throw new CommandLineException($"{entry.Name} needs a value, not the option '{token.Value}'");
        // Reported only after the forgotten-value check above, whose message is more specific. Of
        // several parser errors, the first is shown.
        if (result.Errors.Count > 0) throw new CommandLineException(result.Errors[0].Message);
        // Values are set in table order, not in the order typed: with "--seed x --size y" the
        // complaint is about --size, which stands earlier in the table.
        foreach (var (entry, option) in bound.Options)
        {
            // Skips options that are absent or present only through a default, so their properties
            // keep their initial values, such as 540 for Width.
            if (result.GetResult(option) is not { Implicit: false }) continue;
            // The cases mirror the three option types BuildCommand creates; a new type there needs
            // a case here, or its values are silently dropped.
            switch (option)
            {
                case Option<bool>:
                    entry.Set(c, "");
                    break;
                // Calls Set once per value, in the order given, which is what lets a later --set
                // override an earlier one.
                case Option<string[]> many:
                    foreach (var v in result.GetValue(many) ?? Array.Empty<string>()) entry.Set(c, v);
                    break;
                case Option<string> one:
                    entry.Set(c, result.GetValue(one) ?? "");
                    break;
            }
        }
        // Has to follow the loop, since the rules compare values that are complete only once every
        // option has been set.
        c.CheckCombinations();
        return c;
    }

    private void CheckCombinations()
    {
        // HeadlessRunner relies on this: without Frames it reads Seconds without a null test.
        if (Headless && Seconds == null && Frames == null)
            throw new CommandLineException("--headless needs --seconds S or --frames N");
        if (Seconds != null && Frames != null)
            throw new CommandLineException("give either --seconds or --frames, not both");
        if (Bench != null && Headless)
            throw new CommandLineException("--bench opens a window; it does not run headless");
        // The two null tests differ exactly when one option was given without the other.
        if ((ScreenshotPath == null) != (ScreenshotAt == null))
            throw new CommandLineException("--screenshot and --at go together");
        CheckStageOptions();
    }

    /// <summary>
    /// Pairs each table entry with its parser option. Results are looked up by option instance, so
    /// these must come from the same BuildCommand call as the command that parsed.
    /// </summary>
    private sealed record Bound(HelpOption Help, VersionOption Version, List<(OptionEntry Entry, Option Option)> Options);

    private static (Command Root, Bound Bound) BuildCommand()
    {
        // A plain command rather than RootCommand: its name is the game's, not the host process's.
        var root = new Command("flingfight", Description);
        var help = new HelpOption();
        // A fixed width makes the help wrap alike on every terminal.
        if (help.Action is HelpAction action) action.MaxWidth = HelpWidth;
        var version = new VersionOption();
        var bound = new List<(OptionEntry, Option)>();
        foreach (var entry in Options)
        {
            // A switch takes no value; a repeatable option collects an array but takes one value
            // per use, as in "--set a=1 --set b=2"; any other needs exactly one value.
            Option option = entry.ValueName == null
                ? new Option<bool>(entry.Name) { Arity = ArgumentArity.Zero }
                : entry.Repeatable
                    ? new Option<string[]>(entry.Name) { HelpName = entry.ValueName, Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false }
                    : new Option<string>(entry.Name) { HelpName = entry.ValueName, Arity = ArgumentArity.ExactlyOne };
            // The default here is display text only, as in "[default: 0]". The real one is the
            // property's initial value, so the two must be changed together.
            option.Description = $"{entry.Help} [default: {entry.Default}]";
            root.Options.Add(option);
            bound.Add((entry, option));
        }
        root.Options.Add(help);
        root.Options.Add(version);
        return (root, new Bound(help, version, bound));
    }

    private static string HelpText()
    {
        var (root, bound) = BuildCommand();
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        // Output and errors both go to the writer, so nothing reaches the console and the caller
        // decides where to print.
        root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = output, Error = output });
        _ = bound;
        // Line endings become "\n" and trailing spaces go, so the text does not vary by platform;
        // the return then adds a single final newline.
        var lines = output.ToString().Replace("\r\n", "\n").TrimEnd().Split('\n').Select(l => l.TrimEnd());
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>The version --version prints.</summary>
    public static string VersionText()
    {
        var (root, _) = BuildCommand();
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        root.Parse(new[] { "--version" }).Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString().Trim();
    }
}
