namespace Flingfight.Game.Editor;

/// <summary>
/// One thing the game's loader refuses in a stage document: the entry it is on (null for the stage
/// settings or the whole stage), the field path within it ("fields.hp", "stage.limitTime"; null when
/// the refusal is of the entry or the stage as a whole) and the loader's own message.
/// </summary>
public sealed record StageIssue(int? EntryId, string? Field, string Message);
