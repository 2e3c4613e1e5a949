using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.UI;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Tests.Game.UI.Fixture;

/// <summary>The fixture popup's layout, built like the game's popups: a framed card, a greeting and a close button named after its field.</summary>
public static class HelloLayout
{
    public static UIPopup_Hello Build(Transform canvas)
    {
        var root = PopupFrame(canvas, "UIPopup_Hello", "HELLO", UIStyle.Blue, new Vector2(420, 340), out var card);
        var popup = root.gameObject.AddComponent<UIPopup_Hello>();
        popup.greetingText = Text(card, "greetingText", "", Center, new Vector2(0, 40), new Vector2(360, 100), 30, UIStyle.Ink);
        popup.closeButton = Button(card, "closeButton", "CLOSE", Bottom, new Vector2(0, 36), new Vector2(200, 88),
            UIStyle.Green, UIStyle.GreenBase, 42);
        root.gameObject.SetActive(false);
        return popup;
    }
}
