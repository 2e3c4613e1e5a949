namespace Flingfight.Game.Editor;

/// <summary>What a value of a stage file is: the JSON kinds a stage file uses.</summary>
public enum StageValueKind
{
    Number,
    Bool,
    String,
    Array,
    Object,
}
