using System.Text.Json;
using Flingfight.Game.Core;
using Flingfight.Game.Sound;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// "paused": whether anything holds the fight paused (the pause menu, a full-screen ad);
    /// "sound": {"played": {name: count}} over the run, names in order, counted with or without an audio device.
    /// </summary>
    private static void WriteFeel(Utf8JsonWriter w, Engine.Scene.Scene scene)
    {
        w.WriteBoolean("paused", GamePause.IsPaused(scene) || scene.Input.Overlays.PausesGame);
        w.WriteStartObject("sound");
        w.WriteStartObject("played");
        if (SoundManager.IsInstance())
            foreach (var kv in SoundManager.instance.Played.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
