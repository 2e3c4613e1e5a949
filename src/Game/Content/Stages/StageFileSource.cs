using Flingfight.Engine.Scene;

namespace Flingfight.Game.Content.Stages;

/// <summary>On a stage template read from a file: the file it came from, so the developer reload (F5) can read it again.</summary>
public sealed class StageFileSource : Component
{
    /// <summary>Full path of the stage file.</summary>
    public string path = "";

    /// <summary>The file is played alone (named on the command line), not as a stage of the shipped list.</summary>
    public bool alone;
}
