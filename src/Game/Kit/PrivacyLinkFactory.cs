using Flingfight.Engine.Scene;

namespace Flingfight.Game.Kit;

/// <summary>Makes the consent screen's link entries.</summary>
public static class PrivacyLinkFactory
{
    /// <summary>A new entry for <paramref name="url"/>, last child of <paramref name="parent"/> (a live object).</summary>
    public static PrivacyLink Create(Transform parent, string url)
    {
        var scene = parent.SceneObject.Scene ?? throw new InvalidOperationException("Privacy links are made under a live object.");
        var o = scene.CreateObject("PrivacyLink", parent);
        var link = o.AddComponent<PrivacyLink>();
        link.url = url;
        return link;
    }
}
