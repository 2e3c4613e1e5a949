namespace Flingfight.Game.Runs;

/// <summary>What the background check knows of one stage of a pack.</summary>
public enum ProofMark
{
    /// <summary>Its solution is being replayed, or waits its turn.</summary>
    Checking,

    /// <summary>Its solution won the replay.</summary>
    Proved,

    /// <summary>It has no solution, or its solution no longer wins: still played, shown with a mark.</summary>
    Unproved,
}
