using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using static Flingfight.Game.Content.Effects.EffectParts;

namespace Flingfight.Game.Content.Effects;

/// <summary>
/// The damage number (world text) and the flying rewards. The rewards are screen UI: they fly under
/// the gold bar in canvas units, so their templates are UI elements (a rectangle and its images).
/// </summary>
internal static class RewardEffects
{
    /// <summary>A big number that pops, rises and fades: yellow for a blow the player dealt, red-orange for one the player took.</summary>
    public static SceneObject DamageText()
    {
        var e = Root<Effect_Text>("Effect_DamageText", EffectType.DamageText, 0.9f);
        var o = e.gameObject;
        var text = o.AddComponent<TextMesh>();
        text.Text = "-0";
        text.Size = 0.8f;
        text.Color = e.dealtColor;
        text.OutlineColor = e.dealtOutline;
        text.OverUI = true;
        e.text = text;
        return o;
    }

    /// <summary>A green bill with a "$": the payout flying into the gold bar.</summary>
    public static SceneObject FlyMoney()
    {
        var e = Token(EffectType.FlyMoney, "Effect_FlyMoney", new Vector2(58, 34), new TokenLook("#5BD16B", "#1E7A35", 7, 3, 4),
            "$", 28, "#E9FFE9", 2, Label.BoldFont);
        e.middleTime = 0.3f;
        e.middleWaitTime = 0.12f;
        e.targetTime = 0.55f;
        return e.gameObject;
    }

    /// <summary>A gold coin with a star: coins flying to the coin counter and into the reward.</summary>
    public static SceneObject FlyCoin()
    {
        var e = Token(EffectType.FlyCoin, "Effect_FlyCoin", new Vector2(46, 46), new TokenLook("#FFC928", "#E08E00", 23, 3.5f, 3),
            "★", 22, "#E08E00", 0, Label.RegularFont);
        e.middleTime = 0.25f;
        e.middleWaitTime = 0.05f;
        e.targetTime = 0.45f;
        return e.gameObject;
    }

    /// <summary>Fill and rim of a flying reward token: colours, corner radius, rim width and drop-shadow depth in canvas units.</summary>
    private readonly record struct TokenLook(string Fill, string Rim, float Corner, float RimWidth, float ShadowDepth);

    /// <summary>A flying reward: a rounded token with a mark on it, drawn as screen UI and never catching touches.</summary>
    private static Effect_Money Token(EffectType type, string name, Vector2 size, TokenLook look,
        string mark, int markSize, string markColor, float markOutline, string font)
    {
        var e = Root<Effect_Money>(name, type, 3f);
        var o = e.gameObject;
        Rect(o, size);
        var token = o.AddComponent<Image>();
        token.Color = Color.FromHex(look.Fill);
        token.CornerRadius = look.Corner;
        token.OutlineColor = Color.FromHex(look.Rim);
        token.OutlineWidth = look.RimWidth;
        token.ShadowColor = Color.FromHex("#1B244066");
        token.ShadowOffset = new Vector2(0, -look.ShadowDepth);
        token.RaycastTarget = false;
        var markObject = Child(o, "Mark");
        Rect(markObject, size);
        var label = markObject.AddComponent<Label>();
        label.Text = mark;
        label.FontName = font;
        label.FontSize = markSize;
        label.Color = Color.FromHex(markColor);
        if (markOutline > 0)
        {
            label.OutlineColor = Color.FromHex(look.Rim);
            label.OutlineWidth = markOutline;
        }
        return e;
    }

    private static void Rect(SceneObject o, Vector2 size) =>
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
}
