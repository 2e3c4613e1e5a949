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
    /// <summary>A big white number with a red rim that pops, rises and fades.</summary>
    public static SceneObject DamageText()
    {
        var e = Root<Effect_Text>("Effect_DamageText", EffectType.DamageText, 0.9f);
        var o = e.gameObject;
        var text = o.AddComponent<TextMesh>();
        text.Text = "-0";
        text.Size = 0.8f;
        text.Color = Color.White;
        text.OutlineColor = Color.FromHex("#D7263D");
        e.text = text;
        e.fromColor = Color.FromHex("#FFF4E0");
        e.toColor = Color.FromHex("#FFF4E000");
        return o;
    }

    /// <summary>A green bill with a "$": the payout flying into the gold bar.</summary>
    public static SceneObject FlyMoney()
    {
        var e = Root<Effect_Money>("Effect_FlyMoney", EffectType.FlyMoney, 3f);
        var o = e.gameObject;
        Rect(o, new Vector2(58, 34));
        var bill = o.AddComponent<Image>();
        bill.Color = Color.FromHex("#5BD16B");
        bill.CornerRadius = 7;
        bill.OutlineColor = Color.FromHex("#1E7A35");
        bill.OutlineWidth = 3;
        bill.ShadowColor = Color.FromHex("#1B244066");
        bill.ShadowOffset = new Vector2(0, -4);
        bill.RaycastTarget = false;
        var mark = Child(o, "Mark");
        Rect(mark, new Vector2(58, 34));
        var label = mark.AddComponent<Label>();
        label.Text = "$";
        label.FontSize = 28;
        label.Color = Color.FromHex("#E9FFE9");
        label.OutlineColor = Color.FromHex("#1E7A35");
        label.OutlineWidth = 2;
        e.middleTime = 0.3f;
        e.middleWaitTime = 0.12f;
        e.targetTime = 0.55f;
        return o;
    }

    /// <summary>A gold coin with a star: coins flying to the coin counter and into the reward.</summary>
    public static SceneObject FlyCoin()
    {
        var e = Root<Effect_Money>("Effect_FlyCoin", EffectType.FlyCoin, 3f);
        var o = e.gameObject;
        Rect(o, new Vector2(46, 46));
        var coin = o.AddComponent<Image>();
        coin.Color = Color.FromHex("#FFC928");
        coin.CornerRadius = 23;
        coin.OutlineColor = Color.FromHex("#E08E00");
        coin.OutlineWidth = 3.5f;
        coin.ShadowColor = Color.FromHex("#1B244066");
        coin.ShadowOffset = new Vector2(0, -3);
        coin.RaycastTarget = false;
        var mark = Child(o, "Mark");
        Rect(mark, new Vector2(46, 46));
        var star = mark.AddComponent<Label>();
        star.Text = "★";
        star.FontName = Label.RegularFont;
        star.FontSize = 22;
        star.Color = Color.FromHex("#E08E00");
        e.middleTime = 0.25f;
        e.middleWaitTime = 0.05f;
        e.targetTime = 0.45f;
        return o;
    }

    private static void Rect(SceneObject o, Vector2 size) =>
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
}
