using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>The face of a fighter: a few alternative faces per expression, one of them shown at a time.</summary>
public sealed class FaceController : Component
{
    public SceneObject[] normalFace = Array.Empty<SceneObject>();
    public SceneObject[] happyFace = Array.Empty<SceneObject>();
    public SceneObject[] badFace = Array.Empty<SceneObject>();

    /// <summary>Hides every face, then shows one picked at random from the expression's faces (Bad for any other value).</summary>
    public void SetFace(FaceType faceType)
    {
        foreach (var f in normalFace) f.SetActive(false);
        foreach (var f in happyFace) f.SetActive(false);
        foreach (var f in badFace) f.SetActive(false);
        var set = faceType switch
        {
            FaceType.Normal => normalFace,
            FaceType.Happy => happyFace,
            _ => badFace,
        };
        if (set.Length == 0) return;
        var random = Scene?.Random ?? Engine.Scene.Scene.Active?.Random;
        set[random?.Range(0, set.Length) ?? 0].SetActive(true);
    }
}
