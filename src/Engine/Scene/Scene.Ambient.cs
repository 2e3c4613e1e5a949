namespace Flingfight.Engine.Scene;

public sealed partial class Scene
{
    // The game this thread is running. A host enters its scene for every frame it steps (and a test
    // for its whole body); leaving restores what was entered before, so two games stepped in turn on
    // one thread, or on two threads, each see only their own services.
    [ThreadStatic] private static Scene? entered;

    /// <summary>
    /// The scene this thread has entered (see <see cref="Enter"/>): the one that service lookups and
    /// static entry points use; null outside any game.
    /// </summary>
    public static Scene? Active => entered;

    /// <summary>Services and per-game state of this scene's game, reached through <see cref="Active"/>.</summary>
    public SceneServices Services { get; } = new();

    /// <summary>Counters for object, component and collider ids: per game, so a run repeats whatever ran before it.</summary>
    internal SceneIds Ids { get; } = new();

    /// <summary>
    /// Makes this the <see cref="Active"/> scene of the calling thread until the returned scope is
    /// disposed, which restores the scene entered before. Allocates nothing.
    /// </summary>
    public EnteredScene Enter()
    {
        var previous = entered;
        entered = this;
        return new EnteredScene(this, previous);
    }

    /// <summary>
    /// The entered game's state object of type <typeparamref name="T"/>, made on first use: where static
    /// entry points (the kit's, the SDKs') keep what belongs to one game. Throws outside any game.
    /// </summary>
    public static T ActiveState<T>() where T : class, new() =>
        (entered ?? throw new InvalidOperationException($"No game is entered on this thread ({typeof(T).FullName} belongs to one)")).Services.Get<T>();

    internal static void Leave(Scene scene, Scene? previous)
    {
        if (entered == scene) entered = previous is { IsDisposed: false } ? previous : null;
    }

    private void ForgetIfEntered()
    {
        if (entered == this) entered = null;
    }
}
