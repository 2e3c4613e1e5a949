using System.Text.Json;

namespace Flingfight.Game.Core;

/// <summary>The state's overlay keys: whether an overlay holds every input now, and whether the game stands still under it.</summary>
internal static class OverlayStateWriter
{
    public static void Write(Utf8JsonWriter w, Engine.Scene.Scene scene)
    {
        w.WriteBoolean("modal", scene.Input.Overlays.IsModal);
        w.WriteBoolean("paused", scene.Input.Overlays.PausesGame);
    }
}
