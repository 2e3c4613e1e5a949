namespace Flingfight.Engine.Ragdoll;

/// <summary>Whether the ragdoll still has muscles: a dead one stays limp in every mode.</summary>
public enum RagdollState
{
    Alive,
    Dead,
}
