using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>
/// One concern of a fighter (its weapons, its limb IK, its attack motions), kept as a component on the
/// fighter's own object and bound to its <see cref="HumanController"/>, which creates it on first use.
/// A part has no per-frame hook of its own: the fighter calls it from its lifecycle and its
/// <see cref="HumanController.Tick"/>, so the frame order stays the fighter's. A copied fighter's
/// parts point at the copy (the template copy remaps references inside the tree).
/// </summary>
public abstract class FighterPart : Component
{
    /// <summary>The fighter this part belongs to; set when the fighter binds its parts.</summary>
    public HumanController? fighter;

    /// <summary>The fighter, found on this object when the part was added by hand.</summary>
    protected HumanController Fighter =>
        fighter ??= GetComponent<HumanController>() ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' has no fighter.");
}
