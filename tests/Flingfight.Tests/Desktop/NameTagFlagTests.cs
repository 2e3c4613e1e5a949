/*
 * Checks that flag names lead to image files on disk. The first test starts real rank match
 * stages, collects the name tags on show and resolves each flag's image through
 * TextureCache.ResolveFile, the same lookup the second test calls directly with fixed names.
 */
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.Render;
using Flingfight.Game.App;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop;

/// <summary>The name tags of a rank match show real flags: every image they name is a file the window can load.</summary>
public class NameTagFlagTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(25)]
    [InlineData(30)]
    public void Every_name_tag_flag_of_a_rank_match_resolves_to_a_flag_image(int stageNo)
    {
        using var game = TestGame.StartInLobbyOf(stageNo);
        // Guards the premise: the flags below are only worth checking if this stage number really
        // is a rank match.
        Assert.True(GameManager.instance.IsPVPStage);
        game.RunFrames(2);
        var images = Path.Combine(game.App.AssetsRoot, "images");
        // Tags with no flag, or with one hidden in the hierarchy, are left out.
        var tags = game.Scene.FindAll<HPController>().Where(h => h.flag is { } f && f.gameObject.ActiveInHierarchy).ToList();
        // The player and at least one named rival.
        Assert.True(tags.Count >= 2, $"{tags.Count} name tags with a flag");
        foreach (var tag in tags)
        {
            var name = tag.flag!.Image;
            Assert.False(string.IsNullOrEmpty(name), "a flag without an image draws a blank box");
            var file = TextureCache.ResolveFile(game.Scene.Resources, images, name!);
            Assert.NotNull(file);
            Assert.True(File.Exists(file), $"Image missing: {file}");
            // Existing is not enough: the file must sit directly in a "flags" folder, so a
            // same-named picture elsewhere fails.
            Assert.Equal("flags", Path.GetFileName(Path.GetDirectoryName(file)));
        }
    }

    [Fact]
    public void A_name_no_sprite_was_registered_under_is_still_looked_up_in_the_images_folder()
    {
        using var game = TestGame.StartInLobby();
        var images = Path.Combine(game.App.AssetsRoot, "images");
        Assert.Equal(Path.Combine(images, "Coin.png"), TextureCache.ResolveFile(game.Scene.Resources, images, "Images/Coin"));
        // A bare name is found in the flags subfolder too, while a name that climbs out of the
        // images folder gives null.
        Assert.EndsWith(Path.Combine("flags", "US.png"), TextureCache.ResolveFile(game.Scene.Resources, images, "US"));
        Assert.Null(TextureCache.ResolveFile(game.Scene.Resources, images, "../secret"));
    }
}
