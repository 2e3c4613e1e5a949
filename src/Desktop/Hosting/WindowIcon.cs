using Raylib_cs;

namespace Flingfight.Desktop.Hosting;

/// <summary>The game's icon (<see cref="IconArt"/>) as a raylib image: on the window, and as the PNGs the Linux release installs.</summary>
public static class WindowIcon
{
    /// <summary>The size the window gets; the desktop scales it for the task switcher and the title bar.</summary>
    public const int WindowSize = 128;

    /// <summary>Sets the open window's icon.</summary>
    public static void Apply()
    {
        var image = ToImage(IconArt.Paint(WindowSize), WindowSize);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes flingfight-N.png for every theme size into <paramref name="dir"/>; 0, or 1 (said on stderr) when one could not be written.</summary>
    public static int Export(string dir, TextWriter output, TextWriter error)
    {
        Directory.CreateDirectory(dir);
        foreach (var size in IconArt.ThemeSizes)
        {
            var path = Path.Combine(dir, $"flingfight-{size}.png");
            var image = ToImage(IconArt.Paint(size), size);
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                error.WriteLine($"flingfight: could not write the icon {path}");
                return 1;
            }
            output.WriteLine($"Icon written: {path}");
        }
        return 0;
    }

    private static unsafe Image ToImage(byte[] rgba, int size)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        fixed (byte* src = rgba)
            Buffer.MemoryCopy(src, image.Data, rgba.Length, rgba.Length);
        return image;
    }
}
