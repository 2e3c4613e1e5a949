namespace Flingfight.Game.Editor;

/// <summary>One edit of a stage document that can be taken back and done again (<see cref="CommandHistory"/>).</summary>
public interface IStageCommand
{
    /// <summary>What the edit does, for the undo and redo menu ("Move 2 entries").</summary>
    string Label { get; }

    /// <summary>Makes the edit the first time; false when it changes nothing (then it is not recorded).</summary>
    bool Do(StageDocument document);

    /// <summary>Puts the document back exactly as it was before <see cref="Do"/>.</summary>
    void Undo(StageDocument document);

    /// <summary>Makes the edit again after an undo, exactly as the first time.</summary>
    void Redo(StageDocument document);
}
