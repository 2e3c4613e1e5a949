namespace Flingfight.Game.UI.InGame;

/// <summary>The screen edge an off-screen arrow stands at.</summary>
public enum IndicatorEdge
{
    None,
    Left,
    Right,
    Top,
    Bottom,
}
