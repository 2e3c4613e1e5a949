namespace Flingfight.Game.Data;

/// <summary>
/// What the save keeps of the stage lists played beside the campaign, stored as the preference entry
/// "StageRuns" (plain JSON, apart from the campaign's record, so that neither can touch the other):
/// each stage pack's progress under its key (title and author, <c>StagePack.Key</c>) and the endless run's.
/// </summary>
public sealed class StageRuns
{
    public Dictionary<string, RunProgress> packs = new();
    public EndlessProgress endless = new();
}
