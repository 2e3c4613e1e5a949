using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>
/// What a stage list played beside the campaign (the endless run) needs of the stage cycle, beyond
/// <see cref="IStageCycle"/>: to put its own list in the campaign's place and back, to keep the
/// tutorial off, and to hear of each decided fight before its advance is saved. Implemented by the
/// game manager, registered in its scene's services.
/// </summary>
public interface IStageRunHost
{
    /// <summary>The stage templates, in order; replaced whole to play another list.</summary>
    List<SceneObject> StageList { get; set; }

    /// <summary>True while the tutorial stays off whatever the stage number.</summary>
    bool TutorialOff { get; set; }

    /// <summary>A stage was decided (true: cleared), before its advance is saved.</summary>
    event Action<bool>? RunResult;
}
