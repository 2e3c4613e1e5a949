using Flingfight.Engine.Render;

namespace Flingfight.Game.View;

public sealed partial class Effect_Text
{
    /// <summary>Face and rim of a number for a blow the player dealt: warm yellow on dark ink.</summary>
    public Color dealtColor = Color.FromHex("#FFE45C");
    public Color dealtOutline = Color.FromHex("#2A1A08");

    /// <summary>Face and rim of a number for a blow the player took: hot red-orange on deep maroon.</summary>
    public Color takenColor = Color.FromHex("#FF5A36");
    public Color takenOutline = Color.FromHex("#3D0710");

    /// <summary>Face and rim of a number for a blow between two rivals: plain white on slate.</summary>
    public Color betweenColor = Color.FromHex("#F4F4F8");
    public Color betweenOutline = Color.FromHex("#2B2F45");

    /// <summary>Whose blow this number shows (set by <see cref="Initialize(int, HitSide)"/>).</summary>
    public HitSide Side { get; private set; }

    /// <summary>Which side a blow is on for the player: struck by the player, struck at the player, or neither.</summary>
    public static HitSide SideOf(bool attackerIsPlayer, bool victimIsPlayer) =>
        victimIsPlayer ? HitSide.Taken : attackerIsPlayer ? HitSide.Dealt : HitSide.Between;

    /// <summary>Sets the face the number fades from, and its rim, for <paramref name="side"/>.</summary>
    private void Paint(HitSide side)
    {
        Side = side;
        var (face, rim) = side switch
        {
            HitSide.Taken => (takenColor, takenOutline),
            HitSide.Between => (betweenColor, betweenOutline),
            _ => (dealtColor, dealtOutline),
        };
        fromColor = face;
        toColor = face.WithAlpha(0);
        if (text != null) text.OutlineColor = rim;
    }
}
