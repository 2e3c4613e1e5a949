using System.Text.Json;
using Flingfight.Game.Stages;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// The stage's level objects: "coins" {collected, total}, "keys" {held, used} (held: picked up and
    /// not yet handed to a lock), "doors" [open...] (a key was handed over) and "breakables"
    /// [{name, hp, broken}], in hierarchy order. Empty (and 0/0 coins) without a stage.
    /// </summary>
    private static void WriteObjects(Utf8JsonWriter w, Stage? stage)
    {
        w.WriteStartObject("coins");
        w.WriteNumber("collected", stage?.GetCoinCount() ?? 0);
        w.WriteNumber("total", stage?.GetCoinMaxCount() ?? 0);
        w.WriteEndObject();
        int held = 0, used = 0;
        if (stage != null)
            foreach (var k in stage.GetComponentsInChildren<Key>(true))
            {
                if (k.Use) used++;
                else if (k.Get) held++;
            }
        w.WriteStartObject("keys");
        w.WriteNumber("held", held);
        w.WriteNumber("used", used);
        w.WriteEndObject();
        w.WriteStartArray("doors");
        if (stage != null)
            foreach (var d in stage.GetComponentsInChildren<DoorLock>(true)) w.WriteBooleanValue(d.Open);
        w.WriteEndArray();
        w.WriteStartArray("breakables");
        if (stage != null)
            foreach (var b in stage.GetComponentsInChildren<BreakableObject>(true))
            {
                w.WriteStartObject();
                w.WriteString("name", b.name);
                w.WriteNumber("hp", b.hp);
                w.WriteBoolean("broken", b.die);
                w.WriteEndObject();
            }
        w.WriteEndArray();
    }
}
