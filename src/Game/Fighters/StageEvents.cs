using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>
/// What happened to a stage's level objects over a fight, counted as it happens: the player's hands and
/// feet pinned by a sticky wall, hanging props knocked down, hazards that struck a rival, loose boxes
/// and props that struck one, rivals fallen out of the arena and weapons the player picked up. The
/// state JSON reports it ("stageEvents"); the stage rater reads it to see which of a stage's ideas a
/// winning plan used. It sits on the stage's root, added at the first event.
/// </summary>
public sealed class StageEvents : Component
{
    public int stickPins;
    public int propsDropped;
    public int hazardHitsOnRivals;
    public int boxHitsOnRivals;
    public int rivalFalls;
    public int weaponPickups;

    /// <summary>The counters of the stage <paramref name="part"/> belongs to, or null outside a stage.</summary>
    public static StageEvents? Of(Component part)
    {
        if (part.GetComponentInParent<IFighterStage>(true) is not Component stage) return null;
        return stage.GetComponent<StageEvents>() ?? stage.gameObject.AddComponent<StageEvents>();
    }
}
