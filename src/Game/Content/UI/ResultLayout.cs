using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The result screen: the clear panel (reward, skin gauge, multiplier meter, payout buttons), the
/// rank panel (the ladder over the same payout without the meter, RankLayout) and the fail panel.
/// </summary>
internal static class ResultLayout
{
    /// <summary>Seconds of the panels' intro; its end calls StartGuage.</summary>
    public const float IntroTime = 0.5f;

    public static UIResult Build(Transform canvas)
    {
        var root = Fill(canvas, "UIResult");
        var result = root.gameObject.AddComponent<UIResult>();
        result.clear = ClearLayout.Build(root.transform);
        result.rank = RankLayout.Build(root.transform);
        result.fail = Fail(root.transform);
        return result;
    }

    private static UI_ResultFail Fail(Transform parent)
    {
        // Tall enough that the revive button's AD badge stays clear of the hint above it.
        var frame = PopupFrame(parent, "UI_ResultFail", "LEVEL FAILED", UIStyle.Red, new Vector2(440, 520), out var card);
        var fail = frame.gameObject.AddComponent<UI_ResultFail>();
        fail.reasonText = Headline(card, "Ouch", "OUCH!", Top, new Vector2(0, -100), new Vector2(420, 90), 64);
        fail.reasonText.Color = UIStyle.Red;
        fail.hintText = Text(card, "Hint", "Get back in and finish the job?", Top, new Vector2(0, -176), new Vector2(400, 40), 26, UIStyle.Ink);
        fail.skipButton = Button(card, "skipButton", "REVIVE", Bottom, new Vector2(0, 150), new Vector2(300, 100),
            UIStyle.Green, UIStyle.GreenBase, 50);
        InGameLayout.AdTag(fail.skipButton.transform);
        fail.retryButton = Button(card, "retryButton", "RETRY", Bottom, new Vector2(0, 36), new Vector2(240, 86),
            UIStyle.Orange, UIStyle.OrangeBase, 44);
        Intro(frame.gameObject, card, startGauge: false);
        return fail;
    }

    /// <summary>The big reward: a coin and the amount. The coin is where the payout's money sets off.</summary>
    public static void Reward(UI_ResultClearCommon panel, Transform card, Vector2 position)
    {
        var row = Node(card, "Reward", Top, position, new Vector2(300, 90));
        var coin = Coin(row.transform, "RewardCoin", new Vector2(0, 0.5f), new Vector2(10, 0), 76);
        panel.moneyStartTransform = coin.transform;
        panel.stageRewardMoneyText = Headline(row.transform, "stageRewardMoneyText", "0", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(200, 86), 76);
        panel.stageRewardMoneyText.Alignment = TextAnchor.MiddleLeft;
        panel.stageRewardMoneyText.Color = UIStyle.Gold;
    }

    /// <summary>The new-skin gauge: a caption, a track and its bar filling from the left, the percentage over it.</summary>
    public static void Gauge(UI_ResultClearCommon panel, Transform card, Vector2 position)
    {
        var group = Node(card, "Gauge", Top, position, new Vector2(380, 80));
        Text(group.transform, "Caption", "NEW SKIN", Top, Vector2.Zero, new Vector2(380, 30), 24, UIStyle.Ink);
        var track = Panel(group.transform, "Track", Bottom, Vector2.Zero, new Vector2(360, 40), UIStyle.PanelLine, 20);
        track.OutlineColor = UIStyle.Ink;
        track.OutlineWidth = 3;
        var bar = Panel(track.transform, "Bar", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(348, 28), UIStyle.Purple, 14);
        bar.Gloss = true;
        bar.RaycastTarget = false;
        var gauge = bar.gameObject.AddComponent<UI_Gauge>();
        gauge.rectTransform = bar.GetComponent<RectTransform>();
        gauge.text = Headline(track.transform, "Percent", "0%", Center, new Vector2(0, 1), new Vector2(200, 34), 26);
        panel.gaugeObject = group.gameObject;
        panel.gauge = gauge;
    }

    /// <summary>The multiplied amount on an ad button, after a play mark.</summary>
    public static Label AdCaption(Transform button, string text)
    {
        var label = Headline(button, "stageAdsRewardMoneyText", text, Center, new Vector2(10, 2), new Vector2(260, 80), 46);
        Headline(button, "Play", "▶", new Vector2(0, 0.5f), new Vector2(36, 2), new Vector2(40, 60), 34).FontName = Label.RegularFont;
        return label;
    }

    /// <summary>The understated plain button under the ad button, its bottom <paramref name="bottom"/> above the card's (canvas units).</summary>
    public static Button PlainButton(Transform card, float bottom = 40, float height = 74)
    {
        var b = Button(card, "nextButton", "NO THANKS", Bottom, new Vector2(0, bottom), new Vector2(240, height),
            UIStyle.White, UIStyle.PanelLine, 30);
        b.GetComponentInChildren<Label>()!.Color = UIStyle.Ink;
        b.GetComponentInChildren<Label>()!.OutlineWidth = 0;
        b.GetComponentInChildren<Label>()!.ShadowColor = Engine.Render.Color.Clear;
        return b;
    }

    /// <summary>
    /// The panel's card pops in; at its end the gauge and the coin bonus start (the animation event
    /// that calls StartGuage).
    /// </summary>
    public static void Intro(SceneObject panel, Transform card, bool startGauge = true)
    {
        var path = card.Name;
        var clip = new UIClip("Intro", IntroTime);
        clip.Track(path, UIProperty.Scale).Key(0, 0.4f, Ease.OutBack).Key(0.35f, 1f);
        if (startGauge) clip.Event(IntroTime, o => o.GetComponent<UI_ResultClearCommon>()?.StartGuage());
        var player = panel.AddComponent<UIClipPlayer>().Add(clip);
        player.PlayOnEnable = "Intro";
    }
}
