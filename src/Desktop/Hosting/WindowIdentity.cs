using System.Runtime.InteropServices;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// How the desktop names the game's window. On X11 GLFW (inside raylib 5.5, which has no call for its
/// class hints) names the window's WM_CLASS once, when the window is made: the instance from the
/// RESOURCE_NAME environment variable, else the title, and the class from the title. So the window is
/// made with the plain name as its title, RESOURCE_NAME set to "flingfight" (unless the user set one),
/// giving WM_CLASS "flingfight", "Flingfight" (what the desktop entry's StartupWMClass names); the
/// versioned title comes right after.
/// </summary>
public static partial class WindowIdentity
{
    /// <summary>The X11 instance name (the executable's name).</summary>
    public const string Instance = "flingfight";

    /// <summary>The title the window is made with, which GLFW takes as its class.</summary>
    public const string ClassName = GameVersion.Name;

    /// <summary>Sets RESOURCE_NAME for the native side before the window is made (Linux; .NET's own environment never reaches native getenv).</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux()) return;
        SetEnv("RESOURCE_NAME", Instance, 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
