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
    /// The settings file is named, never copied; a secret given with --set (the save key, the attribution
    /// token) is left out, and <see cref="SecretsNote"/> says it must be given again.
    /// </summary>
    public string ReplayOptions(IReadOnlyDictionary<string, string>? extraSettings = null)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"--seed {Seed} --size {Width}x{Height}");
        if (Dev) b.Append(" --dev");
        if (SettingsPath != null) b.Append(" --settings ").Append(SettingsPath);
        if (extraSettings != null)
            foreach (var kv in extraSettings)
                if (!Settings.ContainsKey(kv.Key) && !Engine.Platform.Settings.IsSecret(kv.Key))
                    b.Append(" --set ").Append(kv.Key).Append('=').Append(kv.Value);
        foreach (var kv in Settings)
            if (!Engine.Platform.Settings.IsSecret(kv.Key)) b.Append(" --set ").Append(kv.Key).Append('=').Append(kv.Value);
        b.Append(" --frames N");
        return b.ToString();
    }

    /// <summary>
    /// The line a recording's head adds when secrets were given with --set: their names, never their
    /// values, which a replay must be given again (the save opens only with the same key); null when none were.
    /// </summary>
    public string? SecretsNote()
    {
        var names = new List<string>();
        foreach (var key in Settings.Keys)
            if (Engine.Platform.Settings.IsSecret(key)) names.Add(key);
        if (names.Count == 0) return null;
        names.Sort(StringComparer.Ordinal);
        return $"(the run was given {string.Join(" and ", names)} with --set; the values are not recorded: give the same again with --set or in the --settings file)";
    }
}
