namespace Flingfight.Engine.Scene;

/// <summary>
/// Named assets of the running game: object templates, images and texts by path
/// ("Prefabs/Human/Ninja", "Images/Ninja", flag codes). Registered by content builders at start-up.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => assets[path] = asset;

    public bool Contains(string path) => assets.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/> if it is a T, else null.</summary>
    public T? Load<T>(string path) where T : class =>
        assets.TryGetValue(path, out var a) ? a as T : null;
}
