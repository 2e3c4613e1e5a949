/*
 * Builds one node holding four ribbons stacked on the same centre, and a single clip that moves
 * whichever of them is active. Build makes the node transparent, lets Banner create each ribbon
 * switched off, then puts the clip on the node itself, so a ribbon carries only its text, colours
 * and tilt. Showing a message takes both steps: activating one ribbon and playing the clip.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// The four special-hit banners: tilted ribbons that slam in, hold and fade. They only ever name the
/// player's own blows, so all four wear the yellows of a blow dealt (the damage numbers' colour for it),
/// a shade each; red and orange are kept for the blows the player takes.
/// </summary>
internal static class DamageMessageLayout
{
    /// <summary>
    /// Each pair is a ribbon's face and the deeper shade that Banner uses for its shadow and, mixed
    /// half and half with ink, for the outline of its text.
    /// </summary>
    private static readonly Color DealtLemon = Color.FromHex("#FFE45C"), DealtLemonDeep = Color.FromHex("#C9A000");
    private static readonly Color DealtAmber = Color.FromHex("#FFB627"), DealtAmberDeep = Color.FromHex("#C27C00");
    private static readonly Color DealtSun = Color.FromHex("#FFD23F"), DealtSunDeep = Color.FromHex("#D18F00");

    public static UIDamageMessage Build(Transform parent)
    {
        var node = Node(parent, "UIDamageMessage", Center, new Vector2(0, 120), new Vector2(460, 120));
        var message = node.gameObject.AddComponent<UIDamageMessage>();
        node.gameObject.AddComponent<CanvasGroup>().Alpha = 0;
        message.headButt = Banner(node.transform, "HeadButt", "HEAD BUTT!", UIStyle.Gold, UIStyle.GoldDeep, -6);
        message.chop = Banner(node.transform, "Chop", "CHOP!", DealtLemon, DealtLemonDeep, 5);
        message.bodySlam = Banner(node.transform, "BodySlam", "BODY SLAM!", DealtAmber, DealtAmberDeep, -4);
        message.dropKick = Banner(node.transform, "DropKick", "DROP KICK!", DealtSun, DealtSunDeep, 6);
        var clip = new UIClip("Message", 1.1f);
        clip.Track("", UIProperty.Scale).Key(0, 2.4f, Ease.OutBack).Key(0.22f, 1f).Key(0.85f, 1f, Ease.InQuad).Key(1.1f, 0.8f);
        // Alpha is full at 0.1 s, while the scale is still dropping to 1 (reached at 0.22 s), so
        // the slam itself is visible. It ends at 0 at 1.1 s, the clip's length, which leaves the
        // node as transparent as it was built.
        clip.Track("", UIProperty.Alpha).Key(0, 0f, Ease.OutQuad).Key(0.1f, 1f).Key(0.8f, 1f, Ease.InQuad).Key(1.1f, 0f);
        message.animation = node.gameObject.AddComponent<UIClipPlayer>().Add(clip);
        return message;
    }

    private static SceneObject Banner(Transform parent, string name, string text, Color face, Color deep, float tilt)
    {
        var ribbon = Panel(parent, name, Center, Vector2.Zero, new Vector2(440, 104), face, 30);
        ribbon.OutlineColor = UIStyle.Ink;
        ribbon.OutlineWidth = 5;
        ribbon.ShadowColor = deep;
        ribbon.ShadowOffset = new Vector2(0, -9);
        ribbon.Gloss = true;
        ribbon.RaycastTarget = false;
        ribbon.GetComponent<RectTransform>()!.LocalRotationZ = tilt;
        var label = Headline(ribbon.transform, "Text", text, Center, new Vector2(0, 3), new Vector2(410, 84), 64);
        label.OutlineColor = Color.Lerp(deep, UIStyle.Ink, 0.5f);
        label.OutlineWidth = 5;
        ribbon.gameObject.SetActive(false);
        return ribbon.gameObject;
    }
}
