/*
 * Drives a UISyncText that shares its object with a Label through a headless UI host. Make starts
 * the counter at a number; a test then calls Sync with a new end and an action, runs frames, and
 * reads the label's text, the number of callbacks and the enabled flag, which is off when no count
 * is running.
 */
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Tests.Engine.UI;

namespace Flingfight.Tests.Game.UI;

public class UISyncTextTests
{
    private static (UIFixture Ui, UISyncText Sync, Label Label) Make(int start)
    {
        var ui = new UIFixture();
        var o = ui.Node("Count", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 40)).gameObject;
        var label = o.AddComponent<Label>();
        var sync = o.AddComponent<UISyncText>();
        sync.Initialize(start);
        return (ui, sync, label);
    }

    [Fact]
    public void Syncing_to_the_number_already_shown_never_runs_and_never_calls_back()
    {
        var (ui, sync, label) = Make(42);
        using var _ = ui;
        var calls = 0;
        sync.Sync(42, () => calls++);
        Assert.False(sync.enabled);
        ui.Host.RunFrames(60);
        Assert.Equal(0, calls);
        Assert.Equal("42", label.Text);
    }

    [Fact]
    public void A_count_reaches_its_end_in_its_time_and_calls_back_once()
    {
        var (ui, sync, label) = Make(0);
        using var _ = ui;
        var calls = 0;
        sync.Sync(10, () => calls++);
        // At 60 frames a second 0.2 s is 12 frames, so 11 must fall short and 13 must be enough.
        Assert.Equal(0.2f, sync.targetTime, 5);
        ui.Host.RunFrames(11);
        Assert.NotEqual("10", label.Text);
        ui.Host.RunFrames(2);
        Assert.Equal("10", label.Text);
        ui.Host.RunFrames(30);
        Assert.Equal(1, calls);
        Assert.False(sync.enabled);
    }

    [Fact]
    public void The_callback_may_start_the_next_count()
    {
        var (ui, sync, label) = Make(0);
        using var _ = ui;
        var second = 0;
        // The inner Sync runs inside the first count's callback; switching the component off after
        // that callback would strand the label at 5.
        sync.Sync(5, () => sync.Sync(8, () => second++));
        ui.Host.RunSeconds(1);
        Assert.Equal("8", label.Text);
        Assert.Equal(1, second);
    }
}
