using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>How the application was installed, as the kit reports it.</summary>
public enum VornInstallMode
{
    Unknown,
    Store,
    DeveloperBuild,
}

/// <summary>What the kit knows of the application: identifier, version, install mode and whether this is a development build.</summary>
public static class VornApplication
{
    public const string Identifier = "com.flingfight.desktop";

    /// <summary>The game's version (the assembly's informational version, without a source hash).</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>A development build (the --dev command line) runs as installed by a developer; a desktop run is never from a store.</summary>
    public static VornInstallMode InstallMode => IsDebugBuild ? VornInstallMode.DeveloperBuild : VornInstallMode.Unknown;

    public static bool IsDebugBuild => Engine.Scene.Scene.Active?.Platform?.IsDevelopmentBuild ?? false;

    private static string ReadVersion()
    {
        var asm = typeof(VornApplication).Assembly;
        var info = (System.Reflection.AssemblyInformationalVersionAttribute?)Attribute.GetCustomAttribute(asm,
            typeof(System.Reflection.AssemblyInformationalVersionAttribute));
        var v = info?.InformationalVersion ?? asm.GetName().Version?.ToString() ?? "0.0.0";
        var plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
