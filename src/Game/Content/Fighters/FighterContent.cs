using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Data;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Fighters;

/// <summary>
/// Registers the character templates ("Prefabs/Human/{Prefab}") and their pictures ("Images/{Prefab}",
/// from assets/images) in the scene's resources. Called once while the main scene is built.
/// </summary>
public static class FighterContent
{
    public const string PrefabPath = "Prefabs/Human/{0}";
    public const string ImagePath = "Images/{0}";

    public static void Register(Scene scene, string assetsRoot)
    {
        foreach (var look in CharacterCatalog.Looks)
        {
            scene.Resources.Register(Path(PrefabPath, look.Prefab), BuildCharacter(look));
            var file = System.IO.Path.Combine(assetsRoot, "images", look.Prefab + ".png");
            var (w, h) = File.Exists(file) ? FlagContent.PngSize(file) : (0, 0);
            scene.Resources.Register(Path(ImagePath, look.Prefab), new Sprite(look.Prefab, File.Exists(file) ? file : null, w, h));
        }
    }

    /// <summary>A character template (the model a fighter instantiates) for <paramref name="look"/>.</summary>
    public static SceneObject BuildCharacter(CharacterLook look)
    {
        var model = new SceneObject(look.Prefab);
        FighterBuilder.Build(model, look);
        return model;
    }

    /// <summary>
    /// Adds a fighter to a stage template: a child at <paramref name="position"/> (feet) carrying
    /// <typeparamref name="T"/>, whose model is the registered template of <paramref name="prefab"/>.
    /// </summary>
    public static T PlaceFighter<T>(Scene scene, SceneObject stage, string prefab, Vector3 position, string name) where T : HumanController, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(stage.Transform, false);
        o.Transform.LocalPosition = position;
        var h = o.AddComponent<T>();
        h.generateObject = scene.Resources.Load<SceneObject>(Path(PrefabPath, prefab));
        return h;
    }

    private static string Path(string format, string name) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
}
