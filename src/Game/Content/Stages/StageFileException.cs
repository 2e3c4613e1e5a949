namespace Flingfight.Game.Content.Stages;

/// <summary>A stage file that cannot be built as written; the message names the file and the entry.</summary>
public sealed class StageFileException : Exception
{
    public StageFileException(string message) : base(message) { }

    /// <summary>A refusal of one field: <paramref name="where"/> is the object it sits in ("my.json.objects[2].fields"), <paramref name="field"/> its key.</summary>
    public StageFileException(string message, string where, string field) : base(message)
    {
        Where = where;
        Field = field;
    }

    /// <summary>The object holding the refused field, as named in the message; null when the refusal is not of one field.</summary>
    public string? Where { get; }

    /// <summary>The refused field's key in <see cref="Where"/>; null when the refusal is not of one field.</summary>
    public string? Field { get; }
}
