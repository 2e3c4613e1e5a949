using Flingfight.Engine.Scene;
using Flingfight.Game.Kit;

namespace Flingfight.Game.Services;

/// <summary>
/// The game's list view on the kit's consent screen: like the kit's own, but a link whose address
/// contains any string of <see cref="removeLinkList"/> (case-sensitive) is not shown. The list comes
/// from the setting "privacy.removeLinks" (comma-separated; default: the social service's pages,
/// which the desktop build does not use).
/// </summary>
public sealed class PrivacyLinksView_Modify : PrivacyLinksView
{
    public const string DefaultRemoveLinks = "facebook.com";

    public List<string> removeLinkList = new();

    /// <summary>The consent screen's view factory: the game's view with the blocklist from the settings.</summary>
    public static PrivacyLinksView AddTo(SceneObject screen)
    {
        var view = screen.AddComponent<PrivacyLinksView_Modify>();
        var text = screen.Scene?.Platform?.Settings.Get("privacy.removeLinks", DefaultRemoveLinks) ?? DefaultRemoveLinks;
        foreach (var part in text.Split(','))
        {
            var s = part.Trim();
            if (s.Length > 0) view.removeLinkList.Add(s);
        }
        return view;
    }

    protected override void OnEnable()
    {
        DestroyEntries();
        foreach (var url in VornKit.Consent.PrivacyLinks)
            if (!IsRemoved(url)) PrivacyLinkFactory.Create(transform, url);
    }

    private bool IsRemoved(string url)
    {
        foreach (var s in removeLinkList)
            if (url.Contains(s, StringComparison.Ordinal)) return true;
        return false;
    }
}
