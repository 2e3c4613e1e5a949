namespace Flingfight.Game.Content.Packs;

/// <summary>A stage pack the game refuses to play; the message names the pack and the entry at fault.</summary>
public sealed class PackException : Exception
{
    public PackException(string message) : base(message) { }
}
