namespace Flingfight.Game.Core;

/// <summary>The popup shown on top of a screen.</summary>
public enum PopupType
{
    None = 0,
    NewSkin = 1,
    GetSkin = 2,
    Inventory = 3,
    Option = 4,
    Pause = 5,
    Quit = 6,
}
