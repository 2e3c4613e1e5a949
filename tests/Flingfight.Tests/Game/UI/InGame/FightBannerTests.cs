using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.InGame;

/// <summary>
/// The "FIGHT!" banner of a fight's start stands in the strip under the level title that the opening
/// picture keeps clear: once the camera has glided into that picture, the banner covers none of the
/// places the fighters stood on at START (the rivals on ledges and balconies above all: head, HP bar
/// and soles), and it is gone after about a second.
/// </summary>
public class FightBannerTests
{
    /// <summary>A standing fighter's figure around its hip, world units: sideways, down to the soles, up past the crown to the HP bar.</summary>
    private const float Side = 0.5f, Below = 0.84f, Above = 1.4f;

    /// <summary>Seconds after START by which the camera has glided from the lobby's picture into the opening's.</summary>
    private const double Glide = 0.4;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void Once_the_opening_picture_stands_the_banner_covers_no_fighters_place_and_is_gone_after_a_second(int stageNo)
    {
        using var game = TestGame.StartInLobbyOf(stageNo);
        game.RunSeconds(0.5);
        var stage = GameManager.instance.CurrentStage!;
        var hips = new List<Vector3> { stage.PlayerHip!.Position };
        foreach (var e in stage.EnemyControllers) hips.Add(e.Hip!.position);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        var banner = UIManager.instance.GetUI<UIInGame>()!.banner!;
        var group = banner.GetComponent<CanvasGroup>()!;
        var rect = banner.GetComponent<RectTransform>()!;
        var cam = Camera.Main(game.Scene)!;
        var shown = 0;
        var start = game.Seconds;
        while (game.Seconds - start < 1.1)
        {
            game.RunFrame();
            if (!banner.gameObject.ActiveInHierarchy || group.Alpha < 0.05f) continue;
            shown++;
            if (game.Seconds - start < Glide) continue;
            var box = rect.GetScreenRect();
            foreach (var hip in hips)
            {
                var lo = cam.WorldToScreenPoint(hip + new Vector3(-Side, -Below, 0));
                var hi = cam.WorldToScreenPoint(hip + new Vector3(Side, Above, 0));
                var meets = hi.X > box.X && lo.X < box.XMax && hi.Y > box.Y && lo.Y < box.YMax;
                Assert.False(meets, $"stage {stageNo} at {game.Seconds - start:0.00} s: banner {box} covers the fighter standing at {hip} ({lo} - {hi})");
            }
        }
        Assert.True(shown > 30, $"the banner showed for {shown} frames only");
        game.RunFrames(3);
        Assert.True(!banner.gameObject.ActiveInHierarchy || group.Alpha < 0.01f, "the banner is still up after 1.1 s");
        Assert.Empty(game.Errors);
    }
}
