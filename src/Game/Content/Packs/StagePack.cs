using System.Text.Json;

namespace Flingfight.Game.Content.Packs;

/// <summary>
/// A stage pack as read: pack.json's title and author and its stages in the order it lists them.
/// Its progress is kept in the save under <see cref="Key"/>, made of the title and the author, so a
/// designer's new version of a pack (stages mended, one added) keeps its players' progress.
/// </summary>
public sealed class StagePack
{
    public StagePack(string source, string title, string author, IReadOnlyList<PackStage> stages)
    {
        Source = source;
        Title = title;
        Author = author;
        Stages = stages;
    }

    /// <summary>The folder or zip file as named on the command line.</summary>
    public string Source { get; }

    public string Title { get; }
    public string Author { get; }
    public IReadOnlyList<PackStage> Stages { get; }

    /// <summary>The save's key for this pack: title and author as a JSON list, ["Rooftops","Ana"], which no two packs share unless both match.</summary>
    public string Key => KeyOf(Title, Author);

    /// <summary>The save's key of a pack with <paramref name="title"/> by <paramref name="author"/>.</summary>
    public static string KeyOf(string title, string author) => JsonSerializer.Serialize(new[] { title, author });
}
