using System.Text.Json;

namespace Flingfight.Game.App;

/// <summary>The state's overlay key: whether an overlay holds every input now ("paused", whether the game stands still, is written with the pause menu's).</summary>
internal static class OverlayStateWriter
{
    public static void Write(Utf8JsonWriter w, Engine.Scene.Scene scene)
    {
        w.WriteBoolean("modal", scene.Input.Overlays.IsModal);
    }
}
