using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The enemy pins: a red badge with "!" whose point turns towards the enemy, bobbing at the screen edge.</summary>
internal static class IndicatorLayout
{
    public static UIIndicatorContoller Build(Transform parent, int count)
    {
        // Fills the screen so that its children's local positions are canvas-local points.
        var node = Fill(parent, "UIIndicatorContoller");
        var controller = node.gameObject.AddComponent<UIIndicatorContoller>();
        controller.indicators = new UI_Indicator[count];
        for (var i = 0; i < count; i++) controller.indicators[i] = Pin(node.transform, "UI_Indicator" + i);
        return controller;
    }

    private static UI_Indicator Pin(Transform parent, string name)
    {
        var pin = Node(parent, name, Center, Vector2.Zero, new Vector2(72, 72));
        var indicator = pin.gameObject.AddComponent<UI_Indicator>();
        var image = Node(pin.transform, "Image", Center, Vector2.Zero, new Vector2(72, 72));
        var rotate = Node(image.transform, "Rotate", Center, Vector2.Zero, new Vector2(72, 72));
        // The point hangs below the badge: at rest the pin points down, and the turn aims it.
        var tip = Panel(rotate.transform, "Tip", Center, new Vector2(0, -30), new Vector2(34, 34), UIStyle.Red, 4);
        tip.OutlineColor = UIStyle.White;
        tip.OutlineWidth = 4;
        tip.RaycastTarget = false;
        tip.GetComponent<RectTransform>()!.LocalRotationZ = 45;
        var badge = Circle(rotate.transform, "Badge", Center, Vector2.Zero, 62, UIStyle.Red);
        badge.OutlineColor = UIStyle.White;
        badge.OutlineWidth = 5;
        badge.ShadowColor = UIStyle.InkSoft;
        badge.ShadowOffset = new Vector2(0, -4);
        Headline(image.transform, "Mark", "!", Center, new Vector2(0, 1), new Vector2(60, 60), 42);
        indicator.imageObject = image.gameObject;
        indicator.rotateObject = rotate.gameObject;
        indicator.inner = false;
        indicator.border = new Vector4(30, 30, 60, 60);
        indicator.padding = new Vector4(52, 52, 285, 215);
        indicator.offset = 90;
        indicator.tweenTime = 0.7f;
        indicator.maxTweenValue = 12;
        image.gameObject.SetActive(false);
        return indicator;
    }
}
