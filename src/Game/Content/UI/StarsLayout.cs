using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UI.UIFactory;

namespace Flingfight.Game.Content.UI;

/// <summary>
/// A row of three stars as the genre draws them: the middle one bigger and raised, the outer two
/// tilted outwards; a dim star in each place and a gold one over it for each star earned.
/// </summary>
internal static class StarsLayout
{
    /// <summary>Dim star: the place of a star not earned.</summary>
    public static readonly Color Dim = Color.FromHex("#C9D1E6");

    /// <summary>Seconds before the first gold star springs in, and between two stars.</summary>
    public const float PopDelay = 0.4f;
    public const float PopStep = 0.22f;

    /// <summary>
    /// The row, <paramref name="size"/> the middle star's height (canvas units); with <paramref name="pop"/>
    /// each gold star carries its springing-in clip.
    /// </summary>
    public static UI_StarRow Build(Transform parent, string name, Vector2 anchor, Vector2 position, float size, bool pop)
    {
        var row = Node(parent, name, anchor, position, new Vector2(size * 3.1f, size * 1.1f));
        var stars = row.gameObject.AddComponent<UI_StarRow>();
        var earned = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            var side = i - 1;
            var s = side == 0 ? size : size * 0.8f;
            var at = new Vector2(side * size * 0.98f, side == 0 ? size * 0.05f : -size * 0.08f);
            var place = Node(row.transform, "Star" + i, Center, at, new Vector2(s * 1.1f, s * 1.1f));
            place.LocalRotationZ = -side * 14f;
            Star(place.transform, "Dim", s, Dim, UIStyle.Ink.WithAlpha(0.35f));
            var gold = Star(place.transform, "Gold", s, UIStyle.Gold, UIStyle.GoldDeep);
            gold.ShadowColor = UIStyle.InkSoft;
            gold.ShadowOffset = new Vector2(0, -MathF.Max(2f, s / 18f));
            if (pop) gold.gameObject.AddComponent<UIClipPlayer>().Add(PopClip(PopDelay + i * PopStep));
            earned[i] = gold;
        }
        stars.earned = earned;
        return stars;
    }

    private static Label Star(Transform parent, string name, float size, Color fill, Color outline)
    {
        var star = Text(parent, name, "★", Center, Vector2.Zero, new Vector2(size * 1.1f, size * 1.1f), size, fill);
        star.FontName = Label.RegularFont;
        star.OutlineColor = outline;
        star.OutlineWidth = MathF.Max(2f, size / 22f);
        return star;
    }

    /// <summary>Hidden until <paramref name="delay"/>, then a spring past full size and back.</summary>
    private static UIClip PopClip(float delay)
    {
        var clip = new UIClip("Pop", delay + 0.3f);
        clip.Track("", UIProperty.Scale).Key(0, 0f).Key(delay, 0f, Ease.OutBack).Key(delay + 0.3f, 1f);
        return clip;
    }
}
