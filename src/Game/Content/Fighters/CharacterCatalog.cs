/*
 * Holds a fixed table of character looks and finds one by its template name. The table is built
 * once, when the class is initialised, from hex strings that C turns into colours. The static
 * fields run in textual order, so the shared skin tones have to stand above the table that reads
 * them. Find walks the table from the top and hands back the shared CharacterLook instance, not a
 * copy.
 */
using Flingfight.Engine.Render;

namespace Flingfight.Game.Content.Fighters;

/// <summary>The looks of the characters, one per template name of the character table.</summary>
public static class CharacterCatalog
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Must stay above Looks: static initialisers run from top to bottom, so a tone declared below
    /// the table would still hold its default value when the entries copy it.
    /// </summary>
    private static readonly Color Skin = C("#F6C9A0");
    private static readonly Color Tan = C("#D99A6C");

    /// <summary>
    /// The four colours after the name are skin, shirt, pants and shoes, in that order. What an
    /// entry leaves out falls back to the CharacterLook defaults: "Basic" names no headgear and so
    /// gets ShortHair, while "Skeleton" has to state Headgear.None to stay bare. Without Hands,
    /// HandColor returns the skin colour. The name is also a key elsewhere: BuildHeadgear compares
    /// it with "Skeleton" to add eye sockets, so renaming that entry drops them.
    /// </summary>
    public static IReadOnlyList<CharacterLook> Looks { get; } = new[]
    {
        new CharacterLook("Basic", Skin, C("#3D8BFF"), C("#2E3A66"), C("#F4F4F4")) { Hair = C("#6B4226"), Accent = C("#7FC4FF") },
        new CharacterLook("Ninja", Skin, C("#26262E"), C("#26262E"), C("#1A1A20")) { Hands = C("#26262E"), Headgear = Headgear.Mask, Accent = C("#E8343B") },
        new CharacterLook("Pirate", Tan, C("#F2F2F2"), C("#3B2F6B"), C("#4A2B16")) { Headgear = Headgear.Tricorn, Beard = true, Hair = C("#2B1B10"), Accent = C("#D6322F") },
        new CharacterLook("Robot", C("#B8C4D6"), C("#8C9BB3"), C("#5E6D86"), C("#3E4A5E")) { Hands = C("#5E6D86"), Headgear = Headgear.BoxHead, Accent = C("#3EF2FF"), Breaks = true },
        new CharacterLook("Knight", Skin, C("#C9D2DE"), C("#8D98A8"), C("#5B6472")) { Hands = C("#8D98A8"), Headgear = Headgear.Helmet, Accent = C("#E23A3A"), Bulk = 1.1f, Breaks = true },
        new CharacterLook("Viking", Skin, C("#8A5A33"), C("#4E6B3A"), C("#5A3A22")) { Headgear = Headgear.HornedHelmet, Beard = true, Hair = C("#F08A24"), Accent = C("#F2E6C8"), Bulk = 1.15f },
        new CharacterLook("Samurai", Skin, C("#C62E2E"), C("#2B2B3A"), C("#1E1E26")) { Headgear = Headgear.Topknot, Hair = C("#141414"), Accent = C("#F2C230") },
        new CharacterLook("Cowboy", Tan, C("#B5651D"), C("#3D5A99"), C("#6B3F1D")) { Headgear = Headgear.CowboyHat, Hair = C("#7A4A22"), Accent = C("#E8D4A0") },
        new CharacterLook("Astronaut", Skin, C("#F4F6FA"), C("#E4E8F0"), C("#8A93A6")) { Hands = C("#8A93A6"), Headgear = Headgear.SpaceHelmet, Accent = C("#FF8A1F"), Bulk = 1.1f },
        new CharacterLook("Wrestler", Skin, Skin, C("#9B2FD6"), C("#E23AA8")) { Headgear = Headgear.Luchador, Accent = C("#FFD23A"), Bulk = 1.2f },
        new CharacterLook("Boxer", Tan, Tan, C("#E8343B"), C("#F4F4F4")) { Hands = C("#E8343B"), BigGloves = true, Headgear = Headgear.ShortHair, Hair = C("#1E1E1E"), Accent = C("#FFFFFF"), Bulk = 1.1f },
        new CharacterLook("Zombie", C("#8DC26B"), C("#6E7F9A"), C("#5A4A3A"), C("#3A2E24")) { Headgear = Headgear.Spiky, Hair = C("#3B5E2B"), Accent = C("#C23B3B") },
        new CharacterLook("Skeleton", C("#F2EFE6"), C("#F2EFE6"), C("#F2EFE6"), C("#D9D4C7")) { Headgear = Headgear.None, Bulk = 0.7f, Accent = C("#222222"), Breaks = true },
        new CharacterLook("Clown", C("#FFF5EE"), C("#FFD23A"), C("#3DBA5C"), C("#E8343B")) { Hands = C("#FFFFFF"), Headgear = Headgear.Clown, Hair = C("#FF5FA2"), Accent = C("#E8343B") },
        new CharacterLook("Chef", Skin, C("#FFFFFF"), C("#2E2E38"), C("#1E1E24")) { Headgear = Headgear.ChefHat, Beard = false, Hair = C("#6B4226"), Accent = C("#E8343B") },
        new CharacterLook("Firefighter", Skin, C("#E8B43A"), C("#D89A26"), C("#2B2B2B")) { Hands = C("#2B2B2B"), Headgear = Headgear.FireHelmet, Accent = C("#E8343B"), Bulk = 1.1f },
        new CharacterLook("Mummy", C("#E8DDC0"), C("#E8DDC0"), C("#D9CBA6"), C("#C9B98E")) { Headgear = Headgear.Wraps, Accent = C("#6FE06F") },
        new CharacterLook("Alien", C("#7CE06A"), C("#5A3FC0"), C("#3A2A80"), C("#C0C8D8")) { Headgear = Headgear.Antennae, HeadSize = 1.25f, Bulk = 0.85f, Accent = C("#FF5FD2") },
        new CharacterLook("Wizard", Skin, C("#5A3FC0"), C("#4A32A0"), C("#3A2A80")) { Headgear = Headgear.WizardHat, Beard = true, Hair = C("#F4F4F4"), Accent = C("#FFD23A") },
        new CharacterLook("DragonKnight", Skin, C("#2E7D4F"), C("#1F5A38"), C("#14402A")) { Hands = C("#1F5A38"), Headgear = Headgear.DragonHorns, Accent = C("#F2C230"), Bulk = 1.15f, Breaks = true },
        new CharacterLook("TestDummy", C("#F2C230"), C("#F2C230"), C("#2B2B2B"), C("#2B2B2B")) { Headgear = Headgear.None, Accent = C("#2B2B2B"), Breaks = true },
        new CharacterLook("GoldTester", C("#FFD23A"), C("#F2B21E"), C("#D69A10"), C("#B07C08")) { Headgear = Headgear.Crown, Accent = C("#FFF3B0") },
    };

    /// <summary>
    /// Returns null for an unknown name, so callers must handle a missing look. The comparison is
    /// exact and case-sensitive: "Ninja" is found, "ninja" is not.
    /// </summary>
    public static CharacterLook? Find(string prefab)
    {
        // The first match wins, so a second entry with the same name would never be returned.
        foreach (var l in Looks) if (l.Prefab == prefab) return l;
        return null;
    }
}
