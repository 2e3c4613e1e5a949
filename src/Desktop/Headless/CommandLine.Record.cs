using System.Globalization;
using System.Text;

namespace Flingfight.Desktop.Headless;

public sealed partial class CommandLine
{
    /// <summary>Where <c>--record</c> writes the run's input as a frame-numbered script, or null.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>
    /// The options a headless replay of this run needs to start as it did (seed, size, developer mode,
    /// settings), with <paramref name="extraSettings"/> the run set on its own (the window's ad closing).
    /// </summary>
    public string ReplayOptions(IReadOnlyDictionary<string, string>? extraSettings = null)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"--seed {Seed} --size {Width}x{Height}");
        if (Dev) b.Append(" --dev");
        if (SettingsPath != null) b.Append(" --settings ").Append(SettingsPath);
        if (extraSettings != null)
            foreach (var kv in extraSettings)
                if (!Settings.ContainsKey(kv.Key)) b.Append(" --set ").Append(kv.Key).Append('=').Append(kv.Value);
        foreach (var kv in Settings) b.Append(" --set ").Append(kv.Key).Append('=').Append(kv.Value);
        b.Append(" --frames N");
        return b.ToString();
    }
}
