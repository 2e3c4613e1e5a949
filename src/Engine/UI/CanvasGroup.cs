namespace Flingfight.Engine.UI;

/// <summary>Fades and locks a whole subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Scene.Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Buttons below it take taps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below it catch touches.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
