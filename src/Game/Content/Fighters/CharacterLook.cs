using Flingfight.Engine.Render;

namespace Flingfight.Game.Content.Fighters;

/// <summary>What makes one character recognisable: its colours, build, headgear and face extras, and how it dies.</summary>
public sealed record CharacterLook(string Prefab, Color Skin, Color Shirt, Color Pants, Color Shoes)
{
    public Color Hands { get; init; } = Color.Clear;
    public Color Hair { get; init; } = Color.Clear;
    public Color Accent { get; init; } = Color.FromHex("#FFFFFF");

    /// <summary>Limb and torso thickness factor (1 a normal build).</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Head size factor.</summary>
    public float HeadSize { get; init; } = 1f;

    public Headgear Headgear { get; init; } = Headgear.ShortHair;
    public bool Beard { get; init; }
    public bool BigGloves { get; init; }
    public bool Breaks { get; init; }

    /// <summary>Colour of the hands: the gloves' when set, otherwise the skin's.</summary>
    public Color HandColor => Hands.A > 0 ? Hands : Skin;
}
