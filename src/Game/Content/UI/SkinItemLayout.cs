/*
 * Builds one inventory cell with the visuals for every state stacked in it, and stores each part
 * on the cell's UI_ItemCharacterSkin. Build creates them back to front: backgrounds, picture,
 * grade badges, bottom strips, frames. The helpers return the SceneObject, so a whole part can be
 * switched on or off. Nothing is switched off here, so the alternatives overlap until the item is
 * given its state.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Popup;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// One skin of the inventory grid: four backgrounds (available, locked, owned, owned and selected),
/// the picture, a grade badge, four bottom strips (the price on an available one) and two frames.
/// The whole cell is the button.
/// </summary>
internal static class SkinItemLayout
{
    /// <summary>
    /// Background tints by state. Unlocked means available to get, not yet owned; Selectable goes
    /// with the OWNED strip and Selected with WEARING.
    /// </summary>
    private static readonly Color Unlocked = Color.FromHex("#FFF1C7");
    private static readonly Color Locked = Color.FromHex("#9AA3B8");
    private static readonly Color Selectable = Color.FromHex("#DCEBFF");
    private static readonly Color Selected = Color.FromHex("#C9F5D2");
    /// <summary>
    /// Badge colours for the grades R, E and L.
    /// </summary>
    private static readonly Color Rare = Color.FromHex("#4D8DFF");
    private static readonly Color Epic = Color.FromHex("#A259FF");
    private static readonly Color Legend = Color.FromHex("#FF8A00");

    public static SceneObject Build(Transform parent)
    {
        var size = InventoryLayout.CellSize;
        // The transparent cell carries the Button. Backgrounds, picture, strips and frames turn
        // RaycastTarget off so that presses reach the cell beneath them.
        var cell = Panel(parent, "itemCharacterSkin", TopLeft, Vector2.Zero, size, Color.Clear, 16);
        var item = cell.gameObject.AddComponent<UI_ItemCharacterSkin>();
        item.button = cell.gameObject.AddComponent<Button>();
        var c = cell.transform;

        // Added first so that they lie under the picture; all four fill the cell, so one visible
        // background hides those below it.
        item.unlockedBG = Background(c, "unlockedBG", Unlocked);
        item.lockedBG = Background(c, "lockedBG", Locked);
        item.selectableBG = Background(c, "selectableBG", Selectable);
        item.selectedBG = Background(c, "selectedBG", Selected);

        var picture = Panel(c, "characterImage", Top, new Vector2(0, -6), new Vector2(88, 88), Color.White, 0);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        item.characterImage = picture;

        // The three badges share one position in the upper left corner; at most one should be
        // visible.
        item.grade_rare = Grade(c, "grade_rare", "R", Rare);
        item.grade_epic = Grade(c, "grade_epic", "E", Epic);
        item.grade_legend = Grade(c, "grade_legend", "L", Legend);

        // Passes an empty caption because this strip holds two alternative contents instead, the
        // ad mark and the gold price. Each is its own 96 by 30 node, the strip's size, so they can
        // be toggled separately.
        item.unlockBottom = Bottom(c, "unlockBottom", UIStyle.Orange, "");
        var ads = Node(item.unlockBottom.Transform, "unlockAds", Center, Vector2.Zero, new Vector2(96, 30));
        Headline(ads.transform, "Caption", "▶ AD", Center, new Vector2(0, 1), new Vector2(96, 28), 20).FontName = Label.RegularFont;
        item.unlockAds = ads.gameObject;
        var gold = Node(item.unlockBottom.Transform, "unlockGold", Center, Vector2.Zero, new Vector2(96, 30));
        Coin(gold.transform, "Coin", new Vector2(0, 0.5f), new Vector2(6, 0), 22);
        // Moved 10 to the right of centre because the coin takes the strip's left end, from 6 to
        // 28.
        item.unlockGoldText = Headline(gold.transform, "unlockGoldText", "0", Center, new Vector2(10, 1), new Vector2(70, 28), 20);
        item.unlockGold = gold.gameObject;
        item.lockBottom = Bottom(c, "lockBottom", UIStyle.Ink, "LOCKED");
        item.selectableBottom = Bottom(c, "selectableBottom", UIStyle.Blue, "OWNED");
        item.selectedBottom = Bottom(c, "selectedBottom", UIStyle.Green, "WEARING");

        // Frames come last so their outline runs over the picture and strips; the selected one is
        // three times as thick, 6 against 2.
        item.nonSelectedFrame = Frame(c, "nonSelectedFrame", UIStyle.Ink.WithAlpha(0.5f), 2);
        item.selectedFrame = Frame(c, "selectedFrame", UIStyle.Gold, 6);
        return cell.gameObject;
    }

    private static SceneObject Background(Transform cell, string name, Color color)
    {
        var bg = Fill(cell, name).gameObject.AddComponent<Image>();
        bg.Color = color;
        bg.CornerRadius = 16;
        bg.RaycastTarget = false;
        return bg.gameObject;
    }

    private static SceneObject Grade(Transform cell, string name, string letter, Color color)
    {
        var badge = Circle(cell, name, TopLeft, new Vector2(4, -4), 26, color);
        badge.OutlineColor = UIStyle.Ink;
        badge.OutlineWidth = 2;
        Headline(badge.transform, "Letter", letter, Center, new Vector2(0, 1), new Vector2(26, 26), 16);
        return badge.gameObject;
    }

    private static SceneObject Bottom(Transform cell, string name, Color color, string caption)
    {
        // The anchor needs its UIFactory prefix: within this class the plain name Bottom means
        // this method, which hides the statically imported member.
        var strip = Panel(cell, name, UIFactory.Bottom, new Vector2(0, 4), new Vector2(96, 30), color, 12);
        strip.RaycastTarget = false;
        // An empty caption adds no label at all, leaving the strip free for other children.
        if (caption.Length > 0) Headline(strip.transform, "Caption", caption, Center, new Vector2(0, 1), new Vector2(92, 28), 17);
        return strip.gameObject;
    }

    private static SceneObject Frame(Transform cell, string name, Color color, float width)
    {
        var frame = Fill(cell, name).gameObject.AddComponent<Image>();
        // Only the outline is drawn; with a filled centre the frame would cover the cell it
        // surrounds.
        frame.Color = Color.Clear;
        frame.CornerRadius = 16;
        frame.OutlineColor = color;
        frame.OutlineWidth = width;
        frame.RaycastTarget = false;
        return frame.gameObject;
    }
}
