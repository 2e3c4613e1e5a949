namespace Flingfight.Game.Runs;

/// <summary>
/// One stage of the endless run: a name for the log, the stage file's text, its winning input script
/// (null when the source has none) and the difficulty band it was made for.
/// </summary>
public sealed record EndlessStage(string Name, string Text, string? Solution, int Band);
