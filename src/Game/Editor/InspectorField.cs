namespace Flingfight.Game.Editor;

/// <summary>How the inspector edits a field: a number stepped or typed, a switch, a choice cycled through, or text typed.</summary>
public enum InspectorFieldKind
{
    Number,
    Bool,
    Choice,
    Text,
}

/// <summary>
/// One row of the inspector: its label, the field's path in the entry (or in the stage settings),
/// how it is edited, the step of its - and + buttons, the choices it cycles through, and the value it
/// takes when the file leaves it out (the loader's default, shown greyed).
/// </summary>
public sealed record InspectorField(string Label, string Path, InspectorFieldKind Kind, double Step = 1, IReadOnlyList<string>? Choices = null,
    string? Default = null)
{
    /// <summary>The name of the row's buttons in the UI and in scripts ("field_fields.hp").</summary>
    public string ButtonName => "field_" + Path;
}
