using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.Content.UI;

/// <summary>Small builders for the screens: live UI elements under a given parent, laid out in canvas units.</summary>
internal static class UIFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An empty element pinned at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var scene = parent.SceneObject.Scene ?? throw new InvalidOperationException("UI is built into a live scene.");
        var o = scene.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>An element filling its parent, inset by a margin.</summary>
    public static RectTransform Fill(Transform parent, string name, float margin = 0)
    {
        var rt = Node(parent, name, Center, Vector2.Zero, Vector2.Zero);
        rt.Stretch(margin, margin, margin, margin);
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0)
    {
        var img = Node(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A circle of the given diameter.</summary>
    public static Image Circle(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var img = Panel(parent, name, anchor, position, new Vector2(diameter, diameter), color, diameter / 2);
        img.RaycastTarget = false;
        return img;
    }

    public static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Node(parent, name, anchor, position, size).gameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    /// <summary>White bold text with a dark outline and drop shadow: readable over any part of the arena.</summary>
    public static Label Headline(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var label = Text(parent, name, text, anchor, position, size, fontSize, UIStyle.White);
        label.OutlineColor = UIStyle.Ink;
        label.OutlineWidth = MathF.Max(2f, fontSize / 16f);
        label.ShadowColor = UIStyle.InkSoft;
        label.ShadowOffset = new Vector2(0, -MathF.Max(2f, fontSize / 14f));
        return label;
    }

    /// <summary>
    /// A chunky phone-game button: a rounded face over a darker base (its shadow), a gloss, and a
    /// caption. The button's object carries <paramref name="name"/>, the field that will hold it.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color baseColor, float fontSize, float? radius = null)
    {
        var img = Panel(parent, name, anchor, position, size, face, radius ?? MathF.Min(size.X, size.Y) * 0.32f);
        img.ShadowColor = baseColor;
        img.ShadowOffset = new Vector2(0, -7);
        img.OutlineColor = UIStyle.Ink.WithAlpha(0.85f);
        img.OutlineWidth = 3f;
        img.Gloss = true;
        var button = img.gameObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var label = Headline(img.transform, "Caption", caption, Center, new Vector2(0, 2), size - new Vector2(24, 8), fontSize);
            label.OutlineColor = Color.Lerp(baseColor, UIStyle.Ink, 0.55f);
        }
        return button;
    }

    /// <summary>A round icon button with a glyph (⚙, ◀, ✕ ...).</summary>
    public static Button IconButton(Transform parent, string name, string glyph, Vector2 anchor, Vector2 position, float diameter,
        Color face, Color baseColor)
    {
        var b = Button(parent, name, "", anchor, position, new Vector2(diameter, diameter), face, baseColor, 0, diameter / 2);
        var g = Headline(b.transform, "Glyph", glyph, Center, new Vector2(0, 1), new Vector2(diameter, diameter), diameter * 0.56f);
        g.FontName = Label.RegularFont;
        g.OutlineWidth = 2f;
        g.ShadowColor = Color.Clear;
        return b;
    }

    /// <summary>The coin the gold bar shows: a gold disc with a rim and a lighter core.</summary>
    public static Image Coin(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var coin = Circle(parent, name, anchor, position, diameter, UIStyle.Gold);
        coin.OutlineColor = UIStyle.GoldDeep;
        coin.OutlineWidth = MathF.Max(2f, diameter / 14f);
        coin.ShadowColor = UIStyle.InkSoft;
        coin.ShadowOffset = new Vector2(0, -3);
        Circle(coin.transform, "Core", Center, Vector2.Zero, diameter * 0.56f, UIStyle.GoldLight).OutlineColor = UIStyle.GoldDeep.WithAlpha(0.6f);
        var star = Text(coin.transform, "Mark", "★", Center, new Vector2(0, 1), new Vector2(diameter, diameter), diameter * 0.42f, UIStyle.GoldDeep);
        star.FontName = Label.RegularFont;
        return coin;
    }

    /// <summary>A popup frame: a dimmer that blocks the screen behind, a white card and its title ribbon.</summary>
    public static RectTransform PopupFrame(Transform parent, string name, string title, Color ribbon, Vector2 cardSize, out Transform card)
    {
        var root = Fill(parent, name);
        var dim = root.gameObject.AddComponent<Image>();
        dim.Color = UIStyle.Dim;
        var cardImage = Panel(root.transform, "Card", Center, new Vector2(0, -10), cardSize, UIStyle.Panel, 34);
        cardImage.ShadowColor = Color.FromHex("#00000055");
        cardImage.ShadowOffset = new Vector2(0, -10);
        cardImage.OutlineColor = UIStyle.Ink;
        cardImage.OutlineWidth = 4;
        card = cardImage.transform;
        var band = Panel(card, "Ribbon", Top, new Vector2(0, 34), new Vector2(cardSize.X * 0.78f, 86), ribbon, 28);
        band.OutlineColor = UIStyle.Ink;
        band.OutlineWidth = 4;
        band.ShadowColor = UIStyle.InkSoft;
        band.Gloss = true;
        band.RaycastTarget = false;
        Headline(band.transform, "Title", title, Center, new Vector2(0, 2), new Vector2(cardSize.X * 0.7f, 70), 46);
        return root;
    }
}
