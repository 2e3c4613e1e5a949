/*
 * Checks the arrows that point at rivals outside the view, and the fading of the level title when
 * an HP bar lies behind it. Coordinates are canvas units from the centre of a 540 by 960 canvas,
 * so the edges lie at 270 and 480 either way. Place puts a single arrow for a rival's canvas
 * position and records its edge; the controller's Spread then separates arrows that share an edge,
 * so it has to come after Place. Enter and EnemyDie tie arrows to rivals and release them.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.UI.InGame;

public class IndicatorTests
{
    /// <summary>
    /// Gives the first arrow fixed margins, so the expected positions can be worked out by hand
    /// whatever the loaded UI contains. In the padding, Z is the distance kept from the top and W
    /// from the bottom. tweenFloat is the bobbing offset, and zero holds the arrow still.
    /// </summary>
    private static UI_Indicator First(TestGame game)
    {
        var c = UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!;
        var i = c.indicators[0];
        i.border = new Vector4(30, 30, 60, 60);
        i.padding = new Vector4(50, 50, 150, 130);
        i.tweenFloat = 0;
        return i;
    }

    [Fact]
    public void An_enemy_on_screen_has_no_visible_arrow_and_one_off_the_left_edge_has_it_at_the_edge_pointing_left()
    {
        using var game = TestGame.StartInLobby();
        var i = First(game);
        // With inner off, a rival in view gets no arrow; the picture is hidden while the indicator
        // object itself may stay active.
        i.inner = false;
        i.Place(new Vector2(10, 20));
        Assert.False(i.imageObject!.ActiveSelf);

        i.Place(new Vector2(-400, 20));
        Assert.True(i.imageObject.ActiveSelf);
        // The arrow is held at the left edge plus padding, -220, and keeps the rival's height
        // because 20 is well within the vertical limits.
        Assert.Equal(-270 + 50, i.transform.LocalPosition.X, 3);
        Assert.Equal(20, i.transform.LocalPosition.Y, 3);
        // At rest the pin points down; turned 270 degrees counter-clockwise it points left.
        var down = Vector3.Transform(-Vector3.UnitY, i.rotateObject!.Transform.LocalRotation);
        Assert.Equal(-1, down.X, 3);
        Assert.Equal(0, down.Y, 3);
    }

    [Fact]
    public void An_enemy_above_the_screen_keeps_its_arrow_under_the_top_padding_and_an_inner_arrow_bobs_above_a_visible_enemy()
    {
        using var game = TestGame.StartInLobby();
        var i = First(game);
        // 900 lies above the top edge at 480, so y is held at 480 - 150 = 330 while x stays at the
        // rival's 100.
        i.Place(new Vector2(100, 900));
        Assert.Equal(100, i.transform.LocalPosition.X, 3);
        Assert.Equal(480 - 150, i.transform.LocalPosition.Y, 3);

        i.inner = true;
        // An inner arrow stands above the rival by offset plus bob: 90 + 5 = 95, which puts it at
        // y = 115.
        i.offset = 90;
        i.tweenFloat = 5;
        i.Place(new Vector2(10, 20));
        Assert.True(i.imageObject!.ActiveSelf);
        Assert.Equal(new Vector3(10, 20 + 95, 0), i.transform.LocalPosition);
    }

    /// <summary>
    /// The last argument of an entry says whether the rival is already down. Such a rival still
    /// occupies its slot, so the slots keep matching the order of the entries, but it has no target
    /// and no picture.
    /// </summary>
    [Fact]
    public void Entering_the_fight_aims_one_arrow_per_enemy_and_hides_those_of_enemies_already_down()
    {
        using var game = TestGame.StartInLobby();
        var c = UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!;
        var a = game.Scene.CreateObject("A");
        var b = game.Scene.CreateObject("B");
        var ea = a.AddComponent<Marker>();
        var eb = b.AddComponent<Marker>();
        c.Enter(new[] { new StageEnemies.Entry(ea, a.Transform, false), new StageEnemies.Entry(eb, b.Transform, true) });
        Assert.Equal(new[] { true, true, false, false, false }, c.indicators.Select(x => x.gameObject.ActiveSelf));
        // The arrow follows the transform given in the entry; the component is just the key by
        // which EnemyDie finds it.
        Assert.Same(a.Transform, c.indicators[0].target);
        Assert.Null(c.indicators[1].target);
        Assert.False(c.indicators[1].imageObject!.ActiveSelf);
        c.EnemyDie(ea);
        Assert.Null(c.indicators[0].target);
    }

    [Fact]
    public void A_stage_with_more_rivals_than_arrows_gets_an_arrow_for_every_rival()
    {
        using var game = TestGame.StartInLobby();
        var c = UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!;
        // Seven rivals are more than the five arrows the loaded UI starts with, so Enter has to
        // add two.
        var entries = Enumerable.Range(0, 7).Select(n =>
        {
            var o = game.Scene.CreateObject("Rival" + n);
            return new StageEnemies.Entry(o.AddComponent<Marker>(), o.Transform, false);
        }).ToArray();
        c.Enter(entries);
        Assert.Equal(7, c.indicators.Length);
        Assert.All(c.indicators, i => Assert.True(i.gameObject.ActiveSelf));
        // Compares the targets in order, so the added arrows must continue the sequence and not
        // disturb the first five.
        Assert.Equal(entries.Select(e => e.Spine), c.indicators.Select(i => i.target));
        // Seven different objects, so no arrow is listed twice to make up the number.
        Assert.Equal(7, c.indicators.Select(i => i.gameObject).Distinct().Count());
    }

    [Theory]
    [InlineData(0, 2000)]    // straight above
    [InlineData(-2000, 470)] // off the left edge, level with the title
    [InlineData(2000, -470)] // off the right edge, level with the skip button
    [InlineData(0, -2000)]   // straight below
    public void An_edge_arrow_stays_between_the_level_title_and_the_bottom_buttons(float x, float y)
    {
        using var game = TestGame.StartInLobby();
        // Taken straight from the HUD and not through First, because the loaded padding is what is
        // being tested here.
        var i = UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!.indicators[0];
        i.tweenFloat = 0;
        i.Place(new Vector2(x, y));
        var p = i.transform.LocalPosition;
        // The title and rival icons reach 244 canvas units below the top; the back and skip buttons (and
        // the skip button's AD tag) 175 above the bottom; the arrow is 72 across.
        Assert.InRange(p.Y + 36, -480 + 175, 480 - 244);
        // Together the two checks keep both the top and the bottom of the arrow inside the band
        // from -305 to 236, which leaves its centre between -269 and 200.
        Assert.InRange(p.Y - 36, -480 + 175, 480 - 244);
    }

    [Fact]
    public void The_level_title_fades_while_a_rivals_hp_bar_is_behind_it()
    {
        using var game = TestGame.StartInLobby();
        var stage = Flingfight.Game.App.GameManager.instance.CurrentStage!;
        var counter = UIManager.instance.UIEnemyCounterController!;
        var fade = counter.GetComponent<UIOverlapFade>()!;
        var group = counter.GetComponent<Flingfight.Engine.UI.CanvasGroup>()!;
        // The starting state: no bar behind the title, which is fully opaque.
        game.RunSeconds(0.5);
        Assert.False(fade.Covering);
        Assert.Equal(1f, group.Alpha);
        // A rival's HP bar seen right under the rival icons.
        var cam = Flingfight.Engine.Render.Camera.Main(game.Scene)!;
        var bar = stage.EnemyControllers[0].HPController!.transform;
        var canvas = UIManager.instance.UICanvas!;
        var want = new Vector2(0, 480 - 200);
        // Moves the bar to the wanted canvas spot by repeated correction: each round projects it
        // again and shifts it by 3% of the remaining distance, taken as world units. This avoids
        // inverting the camera's projection. No frame runs meanwhile, so the stage can't move the
        // bar back.
        for (var k = 0; k < 300; k++)
        {
            var move = (want - canvas.WorldToCanvas(cam, bar.Position)) * 0.03f;
            bar.Position += new Vector3(move.X, move.Y, 0);
        }
        Assert.True(fade.AnyBarBehind());
        // Far more damage than the rival can take, so it falls, and the bar of a fallen rival must
        // no longer count even though it is still in the same place.
        stage.EnemyControllers[0].OnDamage(null, 10_000);
        Assert.False(fade.AnyBarBehind());
    }

    [Theory]
    [InlineData(-400f, 20f, 22f)]   // two rivals off the left edge at nearly one height
    [InlineData(-400f, 470f, 460f)] // both high up: the pair slides down under the title, not over it
    [InlineData(400f, -470f, -470f)] // both low on the right: the pair stays above the buttons
    public void Two_rivals_in_one_direction_get_two_arrows_side_by_side_each_pointing_at_its_own(float x, float y1, float y2)
    {
        using var game = TestGame.StartInLobby();
        var c = UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!;
        var a = c.indicators[0];
        var b = c.indicators[1];
        foreach (var i in new[] { a, b }) i.tweenFloat = 0;
        // Place also sets the arrow's Edge, which Spread uses to find the arrows it has to
        // separate.
        a.Place(new Vector2(x, y1));
        b.Place(new Vector2(x, y2));
        var edge = x < 0 ? IndicatorEdge.Left : IndicatorEdge.Right;
        Assert.Equal(edge, a.Edge);
        // Taken before Spread, to show later that the pair moves apart evenly around its old
        // middle.
        var middle = (a.transform.LocalPosition.Y + b.transform.LocalPosition.Y) / 2;
        c.Spread(edge);
        var pa = a.transform.LocalPosition;
        var pb = b.transform.LocalPosition;
        // The small tolerance allows for float error when the arrows end up exactly minSpacing
        // apart.
        Assert.True(MathF.Abs(pa.Y - pb.Y) >= c.minSpacing - 1e-3f, $"arrows at {pa.Y} and {pb.Y}");
        // Spreading on a side edge changes the height alone; both arrows stay in line along the
        // edge.
        Assert.Equal(pa.X, pb.X, 3);
        // Both stay between the title band and the bottom buttons.
        foreach (var p in new[] { pa, pb }) Assert.InRange(p.Y, a.padding.W - 480 - 1e-3f, 480 - a.padding.Z + 1e-3f);
        // Away from the ends the pair keeps its middle; the lower rival keeps the lower arrow.
        if (MathF.Abs(y1) < 100) Assert.Equal(middle, (pa.Y + pb.Y) / 2, 3);
        // Relational operators bind more tightly than ==, so this compares two truths: whether a's
        // rival is the lower one and whether a's arrow is. Rivals at equal height, as in the last
        // case, have no order to keep.
        if (y1 != y2) Assert.True(y1 < y2 == pa.Y < pb.Y, $"rivals at {y1}, {y2}; arrows at {pa.Y}, {pb.Y}");
        // Each still points from its own spot towards its own rival.
        foreach (var (i, y) in new[] { (a, y1), (b, y2) })
        {
            var down = Vector3.Transform(-Vector3.UnitY, i.rotateObject!.Transform.LocalRotation);
            // Measured from the arrow's place after spreading, so an arrow that was moved but kept
            // its old angle can fail. A dot product above 0.999 allows about 2.6 degrees of error.
            var towards = Vector2.Normalize(new Vector2(x, y) - new Vector2(i.transform.LocalPosition.X, i.transform.LocalPosition.Y));
            Assert.True(Vector2.Dot(new Vector2(down.X, down.Y), towards) > 0.999f, $"points {down}, rival lies {towards}");
        }
    }

    /// <summary>
    /// The two left arrows are 150 apart, which is already enough. The right one differs from the
    /// first by just 10 in height, so it would be moved if Spread ignored the edge.
    /// </summary>
    [Fact]
    public void Arrows_far_apart_or_on_different_edges_are_not_moved()
    {
        using var game = TestGame.StartInLobby();
        var c = UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!;
        var a = c.indicators[0];
        var b = c.indicators[1];
        var d = c.indicators[2];
        foreach (var i in new[] { a, b, d }) i.tweenFloat = 0;
        a.Place(new Vector2(-400, 0));
        b.Place(new Vector2(-400, 150));
        d.Place(new Vector2(400, 10));
        // Copied before spreading; the comparison at the end is exact, as arrows with enough room
        // must not shift even slightly.
        var before = new[] { a, b, d }.Select(i => i.transform.LocalPosition).ToArray();
        c.Spread(IndicatorEdge.Left);
        c.Spread(IndicatorEdge.Right);
        Assert.Equal(before, new[] { a, b, d }.Select(i => i.transform.LocalPosition));
    }

    /// <summary>
    /// An empty component that gives a made-up rival an identity of its own.
    /// </summary>
    private sealed class Marker : Component { }
}
