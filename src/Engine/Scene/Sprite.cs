namespace Flingfight.Engine.Scene;

/// <summary>
/// An image the game can show: a name for lookups and the PNG file it comes from (null for an image
/// the renderer draws from a colour alone). Registered in <see cref="Resources"/> by path.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string? filePath, int width = 0, int height = 0)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public string? FilePath { get; }

    /// <summary>Pixel size when known (0 when the renderer should read it from the file).</summary>
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => Name;
}
