namespace Flingfight.Game.Kit;

/// <summary>
/// The versions of the SDKs the kit bundles. On the desktop none of them is present: the values are
/// this build's stand-ins, marked "-desktop", so a debugger page never passes them off as the real ones.
/// </summary>
public static class VornSdkManifest
{
    public const string Adjust = "4.38.0-desktop";
    public const string AppLovinMax = "12.4.0-desktop";
    public const string Facebook = "17.0.0-desktop";
    public const string Firebase = "11.9.0-desktop";
}
