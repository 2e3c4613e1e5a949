using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>
/// Where the screens and popups come from: the content registers each root under its step and each
/// popup under its kind, then completes the registry, which refuses a step or a kind left without an
/// entry (and <see cref="RegisterUI"/> or <see cref="RegisterPopup"/> one given two), naming it. The
/// lists <see cref="uis"/> and <see cref="popups"/> are filled from it in the enumerations' order.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Registers <paramref name="root"/> as the screen of <paramref name="step"/>; a step registered twice throws, naming it.</summary>
    public void RegisterUI(GameStep step, UIRoot root) => screens.Add(step, root);

    /// <summary>Registers <paramref name="popup"/> as the popup of <paramref name="type"/>; a kind registered twice, or <see cref="PopupType.None"/>, throws, naming it.</summary>
    public void RegisterPopup(PopupType type, UIPopup popup) => popupKinds.Add(type, popup);

    /// <summary>True once every step and every popup kind has its entry.</summary>
    public bool RegistryComplete => screens.IsComplete && popupKinds.IsComplete;

    /// <summary>
    /// Checks that every <see cref="GameStep"/> has its screen and every <see cref="PopupType"/> but
    /// None its popup (throwing with the ones missing), fills <see cref="uis"/> and
    /// <see cref="popups"/>, and registers the screen that is the fight's HUD (see
    /// <see cref="RegisterHud"/>). Called by the content once it has built the screens, and again by
    /// <see cref="Load"/>, where it only checks.
    /// </summary>
    public void CompleteRegistry()
    {
        if (RegistryComplete) return;
        uis = screens.Complete();
        popups = popupKinds.Complete();
        RegisterHud();
    }
}
