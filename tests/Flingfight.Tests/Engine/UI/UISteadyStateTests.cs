/*
 * Checks that a UI screen which has settled allocates no managed memory per frame. One test builds
 * a masked grid of labelled cells and a button with a looping clip, warms it up, then measures the
 * same frame and list build again.
 */
using System.Numerics;
using Flingfight.Engine.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Engine.UI;

public class UISteadyStateTests
{
    [Fact]
    public void A_steady_screen_allocates_nothing_per_frame_while_it_animates_arranges_and_is_drawn()
    {
        using var ui = new UIFixture();
        var panel = ui.Panel("Panel", Vector2.Zero, new Vector2(400, 600));
        panel.gameObject.AddComponent<Mask>();
        var grid = ui.Node("Grid", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 500), panel.transform);
        grid.gameObject.AddComponent<GridLayout>().Columns = 3;
        for (var i = 0; i < 9; i++) ui.Panel("Cell" + i, Vector2.Zero, new Vector2(10, 10), grid.transform).gameObject.AddComponent<Label>().Text = "x";
        var (button, _) = ui.Button("startButton", new Vector2(0, -380), new Vector2(300, 100));
        var pulse = new UIClip("Pulse", 1f, loop: true);
        pulse.Track("", UIProperty.Scale).Key(0, 1f, Ease.InOutSine).Key(0.5f, 1.1f, Ease.InOutSine).Key(1f, 1f);
        pulse.Track("", UIProperty.Color).Key(0, Flingfight.Engine.Render.Color.White).Key(1f, Flingfight.Engine.Render.Color.Yellow);
        var player = button.gameObject.AddComponent<UIClipPlayer>().Add(pulse);
        player.Play();
        var list = new UIDrawList();

        // The warm-up lets buffers grow to their final size and first-use work finish, so that
        // only the repeating cost is measured below.
        for (var i = 0; i < 30; i++)
        {
            ui.Host.RunFrame();
            list.Build(ui.Scene, 540, 960);
        }
        Assert.Equal(0, Allocations.SteadyBytes(() =>
        {
            ui.Host.RunFrame();
            list.Build(ui.Scene, 540, 960);
        }));
        // One panel, nine cells with an image and a label each, and one button image: 20 items.
        // Mask and grid add none.
        Assert.Equal(1 + 9 * 2 + 1, list.Items.Count);
    }
}
