using System.Text.Json;
using Flingfight.Engine.Render;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// "camera": {"view": [x, y, w, h]}, the upright rectangle of the fighters' plane z = 0 wholly in the
    /// picture (world units, lower-left corner first), or null without a main camera or while it looks
    /// away from the plane.
    /// </summary>
    private static void WriteCamera(Utf8JsonWriter w, Engine.Scene.Scene scene)
    {
        if (Camera.Main(scene) is not { } camera || !CameraPicture.PlaneView(camera, out var view))
        {
            w.WriteNull("camera");
            return;
        }
        w.WriteStartObject("camera");
        w.WriteStartArray("view");
        w.WriteNumberValue(Math.Round(view.X, 3));
        w.WriteNumberValue(Math.Round(view.Y, 3));
        w.WriteNumberValue(Math.Round(view.Z, 3));
        w.WriteNumberValue(Math.Round(view.W, 3));
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Whether any part of the fighter's body is in the main camera's picture (false without a camera or a body).</summary>
    private static bool OnScreen(Engine.Scene.Scene scene, HumanController f) =>
        Camera.Main(scene) is { } camera && f.RagdollController is { } r && CameraPicture.OnScreen(camera, r.rigidbodies);
}
