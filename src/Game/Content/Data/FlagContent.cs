using System.Buffers.Binary;
using Flingfight.Engine.Scene;
using Flingfight.Game.Data;

namespace Flingfight.Game.Content.Data;

/// <summary>
/// Registers the country flags ("{assets}/flags/{CODE}.png") as sprites under their codes, with the
/// pixel size read from each PNG header. Runs once while the main scene is built.
/// </summary>
public static class FlagContent
{
    public static void Register(Scene scene, string assetsRoot)
    {
        var dir = Path.Combine(assetsRoot, "flags");
        var missing = new List<string>();
        foreach (var code in Enum.GetNames<CountriesNames>())
        {
            var file = Path.Combine(dir, code + ".png");
            if (!File.Exists(file))
            {
                missing.Add(code);
                continue;
            }
            var (width, height) = PngSize(file);
            scene.Resources.Register(code, new Sprite(code, file, width, height));
        }
        if (missing.Count > 0)
            scene.Log.Warning($"FlagContent: {missing.Count} of {CountriesFlags.Count} flag images are missing in {dir} ({string.Join(' ', missing.Take(10))}{(missing.Count > 10 ? " ..." : "")})");
    }

    /// <summary>Width and height from the PNG header (bytes 16-23), or (0, 0) when the file is no PNG.</summary>
    public static (int Width, int Height) PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var s = File.OpenRead(file);
            if (s.ReadAtLeast(head, head.Length, false) < head.Length) return (0, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (0, 0);
        }
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature)) return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..20]), BinaryPrimitives.ReadInt32BigEndian(head[20..24]));
    }
}
