using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Tests.Game.UI.Fixture;

namespace Flingfight.Tests.Game.UI;

/// <summary>
/// The steps of docs/ARCHITECTURE.md's "How to add a screen or popup", done once with a fixture popup
/// (<see cref="UIPopup_Hello"/>, its layout <see cref="HelloLayout"/>): registered under its kind, it
/// is initialised and made modal at start-up and opens, with its parameter, on its key alone. A test
/// cannot add a value to <see cref="PopupType"/>, so the fixture takes the key of the quit question.
/// </summary>
public class AddAPopupTests
{
    private const PopupType Key = PopupType.Quit;

    [Fact]
    public void A_popup_registered_under_its_kind_opens_on_that_kind_with_its_parameters_and_holds_the_input()
    {
        using var ui = new BareUI();
        var hello = HelloLayout.Build(ui.Canvas);
        ui.Manager.RegisterPopup(Key, hello);
        ui.RegisterPlainBut(types: [Key]);
        Assert.True(ui.Load());
        Assert.Equal(1, hello.Initialized);
        Assert.Same(hello, ui.Manager.GetPopup<UIPopup_Hello>());
        Assert.NotNull(hello.GetComponent<ModalPanel>());

        ui.Manager.SetPopup(Key, new object[] { "Hello, fighter" });
        Assert.Equal(Key, ui.Manager.ShownPopup);
        Assert.Same(hello, Assert.Single(ui.Manager.popups, p => p.gameObject.ActiveSelf));
        Assert.Equal("Hello, fighter", hello.greetingText!.Text);
        Assert.True(ui.Scene.Input.Overlays.IsModal);

        hello.closeButton!.onClick.Invoke();
        Assert.Equal(PopupType.None, ui.Manager.ShownPopup);
        Assert.False(hello.gameObject.ActiveSelf);
        Assert.False(ui.Scene.Input.Overlays.IsModal);
        Assert.Equal(1, hello.Initialized);
    }

    [Fact]
    public void The_other_kinds_keep_their_own_popups()
    {
        using var ui = new BareUI();
        var hello = HelloLayout.Build(ui.Canvas);
        ui.Manager.RegisterPopup(Key, hello);
        ui.RegisterPlainBut(types: [Key]);
        Assert.True(ui.Load());
        foreach (var type in Enum.GetValues<PopupType>())
        {
            if (type is PopupType.None or Key) continue;
            ui.Manager.SetPopup(type, null);
            var shown = Assert.IsType<PlainPopup>(Assert.Single(ui.Manager.popups, p => p.gameObject.ActiveSelf));
            Assert.Equal("Plain" + type, shown.gameObject.Name);
            Assert.Equal(1, shown.Entered);
        }
        Assert.False(hello.gameObject.ActiveSelf);
    }
}
