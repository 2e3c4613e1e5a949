/*
 * Looks up glFinish once, when the class is initialised, and keeps its address; Call jumps to it
 * unchecked, so test Available first.
 */
using System.Runtime.InteropServices;

namespace Flingfight.Desktop.Hosting;

/// <summary>glFinish from the system's OpenGL library, when there is one.</summary>
internal static class GlFinish
{
    private static readonly IntPtr Fn = Resolve();

    public static bool Available => Fn != IntPtr.Zero;

    public static unsafe void Call() => ((delegate* unmanaged<void>)Fn)();

    private static IntPtr Resolve()
    {
        // A library that does not load, or lacks the export, just moves the search on.
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var fn)) return fn;
        return IntPtr.Zero;
    }
}
