using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Game.Content.Packs;

/// <summary>
/// A pack's stages as the game's stage list, in pack.json's order. All or nothing: a stage that does not
/// load refuses the whole pack (<see cref="PackException"/>, naming the pack and the stage's entry), so a
/// player never finds half a pack.
/// </summary>
public static class PackContent
{
    /// <summary>Registers the aim preview's template (as <see cref="StageContent.Load"/> does) and returns the pack's stage templates.</summary>
    public static List<SceneObject> Load(Scene scene, StagePack pack)
    {
        scene.Resources.Register(StageContent.TrajectoryPath, StageContent.BuildTrajectory());
        return Templates(scene, pack);
    }

    public static List<SceneObject> Templates(Scene scene, StagePack pack)
    {
        var list = new List<SceneObject>(pack.Stages.Count);
        foreach (var stage in pack.Stages)
        {
            SceneObject template;
            try { template = StageLoader.Parse(scene, stage.Text, stage.Name); }
            catch (StageFileException e) { throw new PackException($"{pack.Source}: stage file {e.Message}"); }
            catch (JsonException e) { throw new PackException($"{pack.Source}: {stage.Name}: not valid JSON ({e.Message})"); }
            // A folder's stage reloads with F5 like a shipped one; an archive's has no file to read again.
            if (stage.FilePath != null) template.AddComponent<StageFileSource>().path = stage.FilePath;
            list.Add(template);
        }
        return list;
    }
}
