using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI.Popup;

public sealed partial class UIPopup_Option
{
    /// <summary>What each of the gamepad's controls does, as the options' gamepad page lists it (control, action).</summary>
    public static readonly IReadOnlyList<(string Control, string Action)> PadControls = new[]
    {
        ("LEFT STICK", "aim (time slows)"),
        ("RT / A", "let go to fling"),
        ("D-PAD", "move between buttons"),
        ("A", "press the button"),
        ("B", "back"),
        ("START", "pause or resume"),
    };

    /// <summary>Opens the gamepad page over the card.</summary>
    public Button? padButton;

    /// <summary>The gamepad page: the pad's controls and a close button.</summary>
    public SceneObject? padSheetObject;
    public Button? padCloseButton;

    private void InitializeGamepad()
    {
        padButton?.onClick.AddListener(() => padSheetObject?.SetActive(true));
        padCloseButton?.onClick.AddListener(() => padSheetObject?.SetActive(false));
    }

    /// <summary>The options open on their card, the gamepad page closed.</summary>
    private void EnterGamepad() => padSheetObject?.SetActive(false);
}
