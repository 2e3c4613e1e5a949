using Flingfight.Game.Content.Packs;

namespace Flingfight.Game.Editor;

public sealed partial class StageEditor
{
    /// <summary>
    /// The pack folder a saved stage joins (<c>--edit FILE --pack DIR</c>): every save lists the file at
    /// the end of the folder's pack.json order unless it is listed already; null saves the file alone.
    /// </summary>
    public string? PackFolder { get; set; }

    /// <summary>After a save: the stage into the pack's order; the status says what became of it.</summary>
    private void AddToPack(string file)
    {
        if (PackFolder == null) return;
        try
        {
            var (name, added) = PackOrder.Add(PackFolder, file);
            var said = added ? $"Saved {Path.GetFileName(file)}, added to the pack as {name}" : $"Saved {Path.GetFileName(file)} (listed in the pack as {name})";
            SetStatus(said, false);
            World.Log.Info($"Stage editor: {said} ({Path.Combine(PackFolder, PackManifest.FileName)})");
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
        {
            SetStatus($"Saved {Path.GetFileName(file)}, but not added to the pack: {e.Message}", true);
            World.Log.Error($"Stage editor: {file} not added to the pack: {e.Message}");
        }
    }
}
