using System.Text.Json;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// "stageEvents": what the fight did with the stage's level objects so far (see <see cref="StageEvents"/>);
    /// every count 0 before the first event or without a stage.
    /// </summary>
    private static void WriteStageEvents(Utf8JsonWriter w, Stage? stage)
    {
        var e = stage?.GetComponent<StageEvents>();
        w.WriteStartObject("stageEvents");
        w.WriteNumber("stickPins", e?.stickPins ?? 0);
        w.WriteNumber("propsDropped", e?.propsDropped ?? 0);
        w.WriteNumber("hazardHitsOnRivals", e?.hazardHitsOnRivals ?? 0);
        w.WriteNumber("boxHitsOnRivals", e?.boxHitsOnRivals ?? 0);
        w.WriteNumber("rivalFalls", e?.rivalFalls ?? 0);
        w.WriteNumber("weaponPickups", e?.weaponPickups ?? 0);
        w.WriteEndObject();
    }
}
