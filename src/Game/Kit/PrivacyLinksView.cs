using Flingfight.Engine.Scene;

namespace Flingfight.Game.Kit;

/// <summary>
/// The consent screen's list of privacy links: each time it is enabled it rebuilds its children,
/// one <see cref="PrivacyLink"/> per address of the consent settings, in their order. A game may
/// put a variant of it on the screen (<see cref="VornConsent.LinksViewFactory"/>).
/// </summary>
public class PrivacyLinksView : Component
{
    /// <summary>The addresses listed now, in order (a fresh list; for drawing the screen).</summary>
    public List<string> ShownLinks
    {
        get
        {
            var list = new List<string>();
            foreach (var child in transform.Children)
                if (child.SceneObject.GetComponent<PrivacyLink>() is { } link) list.Add(link.url);
            return list;
        }
    }

    protected override void OnEnable()
    {
        DestroyEntries();
        foreach (var url in VornKit.Consent.PrivacyLinks) PrivacyLinkFactory.Create(transform, url);
    }

    /// <summary>Removes every child at once, so a rebuild never lists an entry twice.</summary>
    protected void DestroyEntries()
    {
        while (transform.ChildCount > 0) World.DestroyImmediate(transform.GetChild(0).SceneObject);
    }
}
