using Flingfight.Engine.Scene;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's consent settings: the privacy links of the services in use, the consent status
/// (setting "consent.status", default Applies) and the consent screen, a popup listing the links
/// with a close button. Main thread only.
/// </summary>
public sealed class VornConsent
{
    private readonly List<string> privacyLinks = new();
    private PrivacyLinksView? view;

    /// <summary>Privacy-policy addresses, in the order the services added them.</summary>
    public IReadOnlyList<string> PrivacyLinks => privacyLinks;

    /// <summary>Builds the list view on the consent screen's object; a game may substitute its own variant.</summary>
    public Func<SceneObject, PrivacyLinksView> LinksViewFactory { get; set; } = static o => o.AddComponent<PrivacyLinksView>();

    public VornConsentStatus ConsentStatus =>
        Enum.TryParse<VornConsentStatus>(Device.Settings.Get("consent.status", nameof(VornConsentStatus.Applies)), true, out var s)
            ? s : VornConsentStatus.Unknown;

    /// <summary>The consent screen's list view while the screen exists (shown or hidden).</summary>
    public PrivacyLinksView? LinksView => view is { IsDestroyed: false } ? view : null;

    public bool IsConsentScreenShowing => LinksView is { } v && v.gameObject.ActiveSelf;

    /// <summary>Adds a service's address once; empty addresses are ignored.</summary>
    public void AddPrivacyLink(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || privacyLinks.Contains(url)) return;
        privacyLinks.Add(url);
    }

    /// <summary>True when the kit is running and its screen is not already up.</summary>
    public bool CanShowConsentScreen() => VornKit.IsInitialized && VornKit.Host != null && !IsConsentScreenShowing;

    /// <summary>Opens the consent screen; its list is rebuilt from the links each time it opens.</summary>
    public void ShowConsentScreen()
    {
        var host = VornKit.Host;
        if (host?.Scene == null || IsConsentScreenShowing) return;
        if (LinksView is { } existing)
        {
            existing.gameObject.SetActive(true);
            return;
        }
        var o = host.Scene.CreateObject("ConsentScreen", host.transform);
        o.SetActive(false);
        view = LinksViewFactory(o);
        o.SetActive(true);
    }

    public void HideConsentScreen() => LinksView?.gameObject.SetActive(false);
}
