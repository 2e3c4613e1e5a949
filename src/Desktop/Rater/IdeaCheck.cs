using System.Globalization;
using System.Text.Json;

namespace Flingfight.Desktop.Rater;

/// <summary>Whether the best plan used one entry type of the stage's idea: yes or no with what showed it, or null where the game counts nothing for that type.</summary>
public sealed record IdeaUse(string Entry, bool? Used, string Evidence);

/// <summary>
/// Reads, from the state at the end of a replay of the best plan, which of the stage's ideas the plan
/// used: a sticky wall the player stuck to, a key carried into a lock, a crate broken, a coin taken, a
/// weapon picked up, a hanging prop knocked down, a hazard that struck a rival, a box that struck one,
/// a rival fallen into a pit. The game counts these as they happen ("stageEvents", "keys", "coins", "breakables").
/// </summary>
public static class IdeaCheck
{
    public static IdeaUse Check(string entry, JsonElement state)
    {
        var events = state.GetProperty("stageEvents");
        int Event(string name) => events.GetProperty(name).GetInt32();
        var (count, what) = entry switch
        {
            "StickWall" => (Event("stickPins"), "pins of the player's hands and feet"),
            "Key" or "Door" => (state.GetProperty("keys").GetProperty("used").GetInt32(), "keys carried into a lock"),
            "Breakable" => (state.GetProperty("breakables").EnumerateArray().Count(b => b.GetProperty("broken").GetBoolean()), "crates broken"),
            "Coin" => (state.GetProperty("coins").GetProperty("collected").GetInt32(), "coins taken"),
            "Weapon" => (Event("weaponPickups"), "weapons picked up"),
            "FallingProp" => (Event("propsDropped"), "hanging props knocked down"),
            "Obstacle" => (Event("hazardHitsOnRivals"), "hazard hits on rivals"),
            "Box" or "Generator" => (Event("boxHitsOnRivals"), "box and prop hits on rivals"),
            "Pit" => (Event("rivalFalls"), "rivals fallen out"),
            _ => (-1, ""),
        };
        return count < 0
            ? new IdeaUse(entry, null, "not counted by the game")
            : new IdeaUse(entry, count > 0, count.ToString(CultureInfo.InvariantCulture) + " " + what);
    }
}
