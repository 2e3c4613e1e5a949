namespace Flingfight.Game.UI;

/// <summary>The screen edge an off-screen arrow stands at.</summary>
public enum IndicatorEdge
{
    None,
    Left,
    Right,
    Top,
    Bottom,
}
