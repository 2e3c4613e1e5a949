namespace Flingfight.Game.Core;

/// <summary>One row of the character table.</summary>
public sealed class CharacterData
{
    /// <summary>Display name.</summary>
    public string Name = "";

    /// <summary>Template name under "Prefabs/Human/{0}".</summary>
    public string PrefabName = "";

    public CurrencyType CurrencyType;

    /// <summary>Price in gold for Gold skins.</summary>
    public int Currency;

    /// <summary>Rarity badge: 0 rare, 1 epic, 2 legend.</summary>
    public int Grade;

    /// <summary>Picture name under "Images/{0}".</summary>
    public string Image = "";
}
