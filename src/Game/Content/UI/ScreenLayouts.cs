/*
 * Builds the setting screen: a full-size root with a title, the fight button and four round drag
 * handles, all reachable through the returned UISetting.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Lobby;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>The setting screen in its first form: a title, the drag handles and the button that moves on.</summary>
internal static class ScreenLayouts
{
    public static UISetting Setting(Transform canvas)
    {
        var root = Fill(canvas, "UISetting");
        var setting = root.gameObject.AddComponent<UISetting>();
        Headline(root.transform, "Title", "SETTING", Top, new Vector2(0, -190), new Vector2(460, 80), 56);
        setting.fightButton = Button(root.transform, "fightButton", "FIGHT", Bottom, new Vector2(0, 96), new Vector2(300, 110),
            UIStyle.Red, UIStyle.RedBase, 58);
        var handles = new RectTransform[4];
        // The handles all start on the same spot at the centre, so whoever uses dragControllers
        // has to position them. The number in each name equals its array index.
        for (var i = 0; i < handles.Length; i++)
        {
            var h = Circle(root.transform, "DragController" + i, Center, Vector2.Zero, 64, UIStyle.White.WithAlpha(0.85f));
            h.OutlineColor = UIStyle.Ink;
            h.OutlineWidth = 4;
            handles[i] = h.GetComponent<RectTransform>()!;
        }
        setting.dragControllers = handles;
        return setting;
    }
}
