using Flingfight.Engine.Scene;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's settings the game reads: whether the ad mediation service is on ("kit.appLovinEnabled",
/// default true) and the debugging settings. Values come from the game's settings file and
/// command line; see SETTINGS.md.
/// </summary>
public static class VornSettings
{
    public static VornDebuggingSettings Debugging { get; private set; } = new();

    public static bool AppLovinEnabled => VornDebuggingSettings.Flag("kit.appLovinEnabled", true);

    internal static void Reset() => Debugging = new VornDebuggingSettings();
}

/// <summary>The debugger window's settings: whether it may show ("kit.debugger.enabled", default true) and its window template.</summary>
public sealed class VornDebuggingSettings
{
    public bool EnableDebugger => Flag("kit.debugger.enabled", true);

    /// <summary>The window template the game configured (built with <see cref="VornDebuggerTemplate"/>), or null.</summary>
    public SceneObject? DebuggerPrefab { get; set; }

    internal static bool Flag(string key, bool fallback) => Device.Settings.GetCheckedBool(key, fallback, Device.Log);
}
