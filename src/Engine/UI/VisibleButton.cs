namespace Flingfight.Engine.UI;

/// <summary>A button a touch can reach: its object's name and its screen rectangle in pixels (origin bottom-left).</summary>
public readonly record struct VisibleButton(string Name, float X, float Y, float Width, float Height, bool Interactable);
