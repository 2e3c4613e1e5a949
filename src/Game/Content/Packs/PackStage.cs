namespace Flingfight.Game.Content.Packs;

/// <summary>
/// One stage of a pack: its entry name in the pack ("02.json"), the stage file's text, the winning input
/// script kept beside it (null when the pack has none) and, for a pack read from a folder, the file's path.
/// </summary>
public sealed record PackStage(string Name, string Text, string? Solution, string? FilePath = null);
