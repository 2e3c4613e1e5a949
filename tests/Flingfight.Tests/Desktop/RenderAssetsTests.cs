/*
 * Checks the parts of TextureCache and FontCache that work on names, sizes and lists, and that the
 * font files sit beside the built program.
 */
using Flingfight.Desktop.Rendering;

namespace Flingfight.Tests.Desktop;

public class RenderAssetsTests
{
    /// <summary>
    /// The folder need not exist, because the expected results are paths and not loaded images.
    /// </summary>
    private static readonly string Images = Path.Combine(Path.GetTempPath(), "ff-images");

    [Theory]
    [InlineData("Coin", "Coin.png")]
    [InlineData("Images/Coin", "Coin.png")]
    [InlineData("flags/kr", "flags/kr.png")]
    public void Image_names_resolve_inside_the_images_folder(string name, string file)
    {
        Assert.Equal(Path.GetFullPath(Path.Combine(Images, file)), TextureCache.ResolvePath(Images, name));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Images/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("a//b")]
    [InlineData("./Coin")]
    [InlineData("")]
    [InlineData("Images/")]
    public void Names_that_would_leave_the_images_folder_are_refused(string name)
    {
        // Null is the refusal; empty names and empty or dot segments get it too, not just paths
        // that climb out.
        Assert.Null(TextureCache.ResolvePath(Images, name));
    }

    [Theory]
    [InlineData(12f, 0)]
    [InlineData(28f, 0)]
    [InlineData(29f, 1)]
    [InlineData(60f, 1)]
    [InlineData(61f, 2)]
    [InlineData(300f, 2)]
    public void Text_sizes_pick_an_atlas_that_draws_them_crisply(float pixels, int tier)
    {
        // Sizes on both sides of each limit are tried: 28 still fits the first atlas, 29 needs the
        // second.
        Assert.Equal(tier, FontCache.TierFor(pixels));
        // below the largest atlas, text is never drawn bigger than the atlas it comes from (no blurry upscaling)
        Assert.True(pixels <= FontCache.AtlasSizes[tier] || tier == FontCache.AtlasSizes.Length - 1);
    }

    [Fact]
    public void The_fonts_and_their_licence_ship_with_the_game()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        Assert.True(File.Exists(Path.Combine(fonts, FontCache.FileName(FontFace.Regular))));
        Assert.True(File.Exists(Path.Combine(fonts, FontCache.FileName(FontFace.Bold))));
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(fonts, "LICENSE-DejaVu.txt")));
    }

    [Fact]
    public void The_font_codepoints_hold_ascii_and_the_symbols_the_game_writes()
    {
        var cps = FontCache.Codepoints;
        // The list must not name a codepoint twice.
        Assert.Equal(cps.Length, cps.Distinct().Count());
        // The cast works because each of these symbols is a single UTF-16 unit; one beyond U+FFFF
        // would be split in two.
        foreach (var c in "AZaz09 !?%+-×★•…") Assert.Contains((int)c, cps);
    }
}
