using System.Globalization;

namespace Flingfight.Game.UI.Popup;

/// <summary>
/// The texts the inventory's cells show, each made the first time a cell needs it and kept, so that a
/// cell rebound while the grid scrolls takes ready strings: the button names ("skin_N") by character
/// number, the picture paths ("Images/{0}") by image name, the gold prices by amount. Only what has
/// been in view is kept: the names of the characters the player scrolled past, and the few image names
/// and prices the table uses.
/// </summary>
public sealed class SkinCellTexts
{
    private readonly Dictionary<int, string> names = new();
    private readonly Dictionary<string, string> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> prices = new();

    /// <summary>The name of the button of character <paramref name="no"/>'s cell: scripts and the state know it by it.</summary>
    public string ButtonName(int no)
    {
        if (!names.TryGetValue(no, out var s))
        {
            s = "skin_" + no.ToString(CultureInfo.InvariantCulture);
            names.Add(no, s);
        }
        return s;
    }

    /// <summary>The resource path of a character's picture, "Images/{0}" filled with the table's image name.</summary>
    public string SpritePath(string image)
    {
        if (!sprites.TryGetValue(image, out var s))
        {
            s = string.Format(CultureInfo.InvariantCulture, "Images/{0}", image);
            sprites.Add(image, s);
        }
        return s;
    }

    /// <summary>A gold price as the cell writes it.</summary>
    public string Price(int amount)
    {
        if (!prices.TryGetValue(amount, out var s))
        {
            s = amount.ToString(CultureInfo.InvariantCulture);
            prices.Add(amount, s);
        }
        return s;
    }
}
