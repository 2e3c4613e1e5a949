using Flingfight.Desktop.Hosting;

namespace Flingfight.Tests.Desktop.Hosting;

/// <summary>What the desktop and the console show of the game: the window's title, the start line, the icon.</summary>
public class GameIdentityTests
{
    [Fact]
    public void The_window_title_is_the_name_and_the_game_s_release_number()
    {
        // What --version prints in the game's own process: the executable's informational version.
        var printed = typeof(Flingfight.Desktop.Program).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        var number = printed.Split('+')[0];
        Assert.Matches(@"^\d+\.\d+\.\d+", number);
        Assert.Equal(number, GameVersion.Number);
        Assert.Equal($"Flingfight {number}", GameVersion.WindowTitle);
        Assert.Equal(GameVersion.WindowTitle, new WindowOptions().Title);
        // The window is made under the plain name, which X11 keeps as its class (the desktop entry's StartupWMClass).
        Assert.Equal("Flingfight", WindowIdentity.ClassName);
        var entry = File.ReadAllText(Path.Combine(RepoRoot(), "scripts", "release", "flingfight.desktop"));
        Assert.Contains($"StartupWMClass={WindowIdentity.ClassName}\n", entry);
        Assert.Contains($"Exec={WindowIdentity.Instance}\n", entry);
    }

    [Theory]
    [InlineData(true, "/home/p/.local/share/flingfight/flingfight.log",
        "Flingfight 1.2.3 started: data folder /home/p/.local/share/flingfight, audio on, log /home/p/.local/share/flingfight/flingfight.log (--verbose prints it here)")]
    [InlineData(false, "/home/p/.local/share/flingfight/flingfight.log",
        "Flingfight 1.2.3 started: data folder /home/p/.local/share/flingfight, audio off (no audio device), log /home/p/.local/share/flingfight/flingfight.log (--verbose prints it here)")]
    [InlineData(false, null,
        "Flingfight 1.2.3 started: data folder /home/p/.local/share/flingfight, audio off (no audio device), log on this console (the data folder cannot be written)")]
    public void The_start_line_names_the_version_the_data_folder_the_sound_and_the_log(bool audio, string? logPath, string expected) =>
        Assert.Equal(expected, StartLine.For("1.2.3", "/home/p/.local/share/flingfight", audio, logPath));

    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_tile_with_the_blue_fighter_on_it(int size)
    {
        var px = IconArt.Paint(size);
        Assert.Equal(size * size * 4, px.Length);
        byte Alpha(int x, int y) => px[(y * size + x) * 4 + 3];
        // Corners outside the rounded tile are clear; the tile itself is opaque.
        Assert.Equal((byte)0, Alpha(0, 0));
        Assert.Equal((byte)0, Alpha(size - 1, size - 1));
        Assert.Equal((byte)255, Alpha(size / 2, size / 2));
        // The fighter's suit blue covers a good part of it (a figure, not a speck).
        var blue = 0;
        for (var i = 0; i < px.Length; i += 4)
            if (px[i] == 0x3A && px[i + 1] == 0x80 && px[i + 2] == 0xD8) blue++;
        Assert.InRange(blue, size * size / 20, size * size / 3);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flingfight.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Flingfight.sln");
    }
}
