using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// The stage side of the game's content: the aim preview template "Prefabs/Trajectory" and the stage
/// templates read from assets/stages. Call after the fighter templates are registered, since stage
/// files name them.
/// </summary>
public static class StageContent
{
    public const string TrajectoryPath = "Prefabs/Trajectory";

    /// <summary>
    /// Registers the trajectory template in <paramref name="scene"/> and returns the stage templates in
    /// play order: the shipped ones, or only <paramref name="stageFile"/> when one is given (a file that
    /// cannot be built throws <see cref="StageFileException"/> naming the file and the entry).
    /// </summary>
    public static List<SceneObject> Load(Scene scene, string assetsRoot, string? stageFile = null)
    {
        scene.Resources.Register(TrajectoryPath, BuildTrajectory());
        if (stageFile != null) return new List<SceneObject> { StageLoader.LoadOne(scene, stageFile) };
        return StageLoader.LoadAll(scene, Path.Combine(assetsRoot, "stages"));
    }

    /// <summary>The preview: a bright tapering dashed line and a small hand marker at its far end.</summary>
    public static SceneObject BuildTrajectory()
    {
        var root = new SceneObject("Trajectory");
        var line = root.AddComponent<LineRenderer>();
        line.Width = 0.22f;
        line.Color = Color.FromHex("#FFFFFF");
        line.EndColor = Color.FromHex("#FFD23F").WithAlpha(0.9f);
        line.DashLength = 0.45f;
        line.GapLength = 0.22f;
        line.Visible = false;
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(root.Transform, false);
        var marker = hand.AddComponent<MeshRenderer>();
        marker.Shape = PrimitiveShape.Sphere;
        marker.Size = new System.Numerics.Vector3(0.45f);
        marker.Color = Color.FromHex("#FFB36B");
        var trajectory = root.AddComponent<TrajectoryController>();
        trajectory.hand = hand;
        // A full-strength drag (200) draws 7 units: most of a screen's width, never past it.
        trajectory.ratio = 0.035f;
        return root;
    }
}
