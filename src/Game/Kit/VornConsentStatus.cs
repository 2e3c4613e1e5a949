namespace Flingfight.Game.Kit;

/// <summary>Whether consent rules apply to this player (<see cref="Applies"/> is the one the options popup asks about).</summary>
public enum VornConsentStatus
{
    Unknown,
    NotApplicable,
    Applies,
}
