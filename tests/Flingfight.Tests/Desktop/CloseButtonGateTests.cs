using Flingfight.Desktop.Hosting;
using Flingfight.Engine.Platform;

namespace Flingfight.Tests.Desktop;

/// <summary>The window's close button: quits at once with nothing held, asks once per press while the game holds it.</summary>
public sealed class CloseButtonGateTests
{
    private static PlatformServices Platform(Func<bool>? hold)
    {
        var dir = Path.GetTempPath();
        return new PlatformServices(new Settings(), new PreferenceStore(null), dir, dir, false) { HoldClose = hold };
    }

    [Fact]
    public void With_nothing_held_a_press_ends_the_run()
    {
        var gate = new CloseButtonGate();
        Assert.False(gate.Frame(false, Platform(null)));
        Assert.True(gate.Frame(true, Platform(null)));
        Assert.True(new CloseButtonGate().Frame(true, null));
    }

    [Fact]
    public void While_held_each_press_asks_once_and_a_second_press_after_cancel_asks_again()
    {
        var held = true;
        var p = Platform(() => held);
        var gate = new CloseButtonGate();
        Assert.False(gate.Frame(true, p));
        Assert.True(p.CloseAsked);
        p.CloseAsked = false; // the game asked
        Assert.False(gate.Frame(true, p)); // the same press, seen on a later frame: no second question
        Assert.False(p.CloseAsked);
        Assert.False(gate.Frame(false, p)); // CANCEL; the flag is down again

        Assert.False(gate.Frame(true, p)); // the second press
        Assert.True(p.CloseAsked);

        held = false; // saved since: the next press closes
        Assert.False(gate.Frame(false, p));
        Assert.True(gate.Frame(true, p));
    }
}
