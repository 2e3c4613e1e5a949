using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The clear panel: the stars of the clear and its flings against par, the reward, the skin gauge,
/// the multiplier meter (an arrow swinging over zones x2 x3 x5 x3 x2) and the payout buttons.
/// </summary>
internal static class ClearLayout
{
    /// <summary>The meter's zones from left to right.</summary>
    public static readonly int[] Zones = { 2, 3, 5, 3, 2 };

    /// <summary>Degrees each zone spans, and the arrow's largest swing either side.</summary>
    private const float ZoneAngle = 24f;
    private const float Swing = 60f;

    /// <summary>Seconds of one full swing, left and right and back to the middle.</summary>
    public const float SwingPeriod = 1.6f;

    public static UI_ResultClear Build(Transform parent)
    {
        // Taller than the other panels, and a little lower, for the stars under the ribbon.
        var frame = PopupFrame(parent, "UI_ResultClear", "LEVEL CLEAR!", UIStyle.Gold, new Vector2(470, 760), out var card);
        card.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -26);
        var clear = frame.gameObject.AddComponent<UI_ResultClear>();
        clear.stars = StarsLayout.Build(card, "Stars", Top, new Vector2(0, -38), 94, pop: true);
        clear.flingsText = Text(card, "flingsText", "FLINGS 0", Top, new Vector2(0, -134), new Vector2(400, 32), 26, UIStyle.Ink);
        ResultLayout.Reward(clear, card, new Vector2(0, -164));
        ResultLayout.Gauge(clear, card, new Vector2(0, -258));
        clear.multiplierArrows = new[] { Meter(card) };

        clear.adsRewardButton = Button(card, "adsRewardButton", "", Bottom, new Vector2(0, 122), new Vector2(330, 100),
            UIStyle.Green, UIStyle.GreenBase, 40);
        clear.stageAdsRewardMoneyText = ResultLayout.AdCaption(clear.adsRewardButton.transform, "0");
        InGameLayout.AdTag(clear.adsRewardButton.transform);
        clear.nextButton = ResultLayout.PlainButton(card, 34);

        clear.adsRewardButton_free = Button(card, "adsRewardButton_free", "", Bottom, new Vector2(0, 60), new Vector2(330, 110),
            UIStyle.Green, UIStyle.GreenBase, 40);
        Headline(clear.adsRewardButton_free.transform, "Claim", "CLAIM", Top, new Vector2(0, -8), new Vector2(300, 34), 28);
        clear.stageAdsRewardMoneyText_free = Headline(clear.adsRewardButton_free.transform, "stageAdsRewardMoneyText_free", "0",
            Bottom, new Vector2(0, 10), new Vector2(300, 60), 50);
        ResultLayout.Intro(frame.gameObject, card);
        return clear;
    }

    /// <summary>The zones on an arc and the arrow pivoting under them; the arrow's swing calls the zone values.</summary>
    private static RectTransform Meter(Transform card)
    {
        var meter = Node(card, "Meter", Center, new Vector2(0, -56), new Vector2(400, 170));
        var pivot = new Vector2(0, -70);
        for (var i = 0; i < Zones.Length; i++)
        {
            var angle = (2 - i) * ZoneAngle;
            var r = angle * MathF.PI / 180f;
            var pos = pivot + new Vector2(-MathF.Sin(r), MathF.Cos(r)) * 128;
            var color = Zones[i] == 5 ? UIStyle.Red : Zones[i] == 3 ? UIStyle.Orange : UIStyle.Gold;
            var zone = Panel(meter.transform, "Zone" + i, Center, pos, new Vector2(56, 56), color, 14);
            zone.OutlineColor = UIStyle.Ink;
            zone.OutlineWidth = 3;
            zone.RaycastTarget = false;
            zone.GetComponent<RectTransform>()!.LocalRotationZ = angle;
            Headline(zone.transform, "Value", "x" + Zones[i], Center, new Vector2(0, 1), new Vector2(54, 40), 28);
        }
        var arrow = Node(meter.transform, "MultiplierArrow", Center, pivot, new Vector2(16, 104));
        arrow.Pivot = new Vector2(0.5f, 0f);
        arrow.AnchoredPosition = pivot;
        var shaft = Panel(arrow.transform, "Shaft", Bottom, Vector2.Zero, new Vector2(12, 96), UIStyle.Ink, 6);
        shaft.RaycastTarget = false;
        var tip = Panel(arrow.transform, "Tip", Top, new Vector2(0, 6), new Vector2(26, 26), UIStyle.Ink, 3);
        tip.RaycastTarget = false;
        tip.GetComponent<RectTransform>()!.LocalRotationZ = 45;
        Circle(meter.transform, "Hub", Center, pivot, 34, UIStyle.Ink).OutlineColor = UIStyle.White;
        arrow.gameObject.AddComponent<UI_EventReceiver>();
        arrow.gameObject.AddComponent<UIClipPlayer>().Add(SwingClip());
        return arrow;
    }

    /// <summary>
    /// The arrow starts in the middle (x5, the multiplier a panel starts with), sweeps at a steady speed
    /// to the left end, across to the right end and back, and calls the receiver with each zone it
    /// enters.
    /// </summary>
    public static UIClip SwingClip()
    {
        var quarter = SwingPeriod / 4;
        var clip = new UIClip("Swing", SwingPeriod, loop: true);
        clip.Track("", UIProperty.Rotation).Key(0, 0f).Key(quarter, Swing).Key(3 * quarter, -Swing).Key(SwingPeriod, 0f);
        var speed = Swing / quarter;
        // Zone edges at +-12 and +-36 degrees; each crossing names the zone the arrow enters.
        var inner = ZoneAngle / 2;
        var outer = inner + ZoneAngle;
        Zone(clip, inner / speed, 3);
        Zone(clip, outer / speed, 2);
        Zone(clip, quarter + (Swing - outer) / speed, 3);
        Zone(clip, quarter + (Swing - inner) / speed, 5);
        Zone(clip, quarter + (Swing + inner) / speed, 3);
        Zone(clip, quarter + (Swing + outer) / speed, 2);
        Zone(clip, 3 * quarter + (Swing - outer) / speed, 3);
        Zone(clip, 3 * quarter + (Swing - inner) / speed, 5);
        return clip;
    }

    private static void Zone(UIClip clip, float time, int value) =>
        clip.Event(time, o => o.GetComponent<UI_EventReceiver>()?.GoldMultiplier(value));
}
