namespace Flingfight.Engine.Scene;

/// <summary>
/// A game's counters for object instance ids, component creation order and collider ids. They decide
/// hook order and contact pair order, so each game counts from the start and a run repeats exactly,
/// whatever games ran before it in the process.
/// </summary>
internal sealed class SceneIds
{
    private int objects = 1;
    private int components;
    private int colliders;

    // Objects made while no game is entered (bare engine scenes in unit tests, which never compare ids
    // across runs) count here, one counter set per thread.
    [ThreadStatic] private static SceneIds? unentered;

    /// <summary>The entered game's counters, or this thread's counters when none is entered.</summary>
    public static SceneIds Current => Scene.Active?.Ids ?? (unentered ??= new SceneIds());

    public int NextObject() => ++objects;

    public int NextComponent() => ++components;

    public int NextCollider() => ++colliders;
}
