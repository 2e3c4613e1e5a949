using Flingfight.Engine.Scene;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's settings the game reads: whether the ad mediation service is on ("kit.appLovinEnabled",
/// default true) and the debugging settings. Values come from the game's settings file and
/// command line; see SETTINGS.md. The debugging settings belong to the entered game.
/// </summary>
public static class VornSettings
{
    /// <summary>The entered game's debugging settings.</summary>
    public static VornDebuggingSettings Debugging => Scene.ActiveState<VornDebuggingSettings>();

    public static bool AppLovinEnabled => VornDebuggingSettings.Flag("kit.appLovinEnabled", true);
}

/// <summary>The debugger window's settings: whether it may show ("kit.debugger.enabled", default true) and its window template.</summary>
public sealed class VornDebuggingSettings
{
    public bool EnableDebugger => Flag("kit.debugger.enabled", true);

    /// <summary>The window template the game configured (built with <see cref="VornDebuggerTemplate"/>), or null.</summary>
    public SceneObject? DebuggerPrefab { get; set; }

    internal static bool Flag(string key, bool fallback) => Device.Settings.GetCheckedBool(key, fallback, Device.Log);
}
