using System.Reflection;

namespace Flingfight.Desktop.Hosting;

/// <summary>The game's version as players see it (the window title, the start line): the release number without the build's commit.</summary>
public static class GameVersion
{
    /// <summary>The game's name, as the desktop lists it (the window's class, the desktop entry).</summary>
    public const string Name = "Flingfight";

    /// <summary>"1.0.0" from the assembly's informational version "1.0.0+commit".</summary>
    public static string Number { get; } = Read();

    /// <summary>The window's title: the game's name and its version.</summary>
    public static string WindowTitle => $"{Name} {Number}";

    private static string Read()
    {
        var info = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
