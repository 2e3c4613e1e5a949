/*
 * Checks which privacy links the consent screen shows. Each test starts a game in the lobby, opens
 * the screen through the static VornKit.Consent and compares LinksView.ShownLinks with the full
 * PrivacyLinks list. The blocklist comes from the privacy.removeLinks setting or, without it, from
 * a default, and can be changed on the view itself. The view rebuilds its links when shown, so
 * changes made while it is hidden appear at the next ShowConsentScreen.
 */
using Flingfight.Game.Kit;
using Flingfight.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Services;

public class PrivacyLinksViewTests
{
    private const string Firebase = "https://firebase.google.com/support/privacy";

    /// <summary>
    /// A missing setting leaves the default, which hides facebook.com, while an empty one hides
    /// nothing. Entries are split at commas and trimmed. Matching is case-sensitive, so
    /// FACEBOOK.COM hides no link.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "facebook.com" })]
    [InlineData("", new string[0])]
    [InlineData("adjust.com, gameanalytics", new[] { "adjust.com", "gameanalytics" })]
    [InlineData("FACEBOOK.COM", new string[0])]
    public void The_consent_screen_lists_every_link_but_the_blocklisted_ones(string? setting, string[] hidden)
    {
        var settings = setting == null ? null : new Dictionary<string, string> { ["privacy.removeLinks"] = setting };
        using var game = TestGame.StartInLobby(settings: settings);
        Assert.Contains(Firebase, VornKit.Consent.PrivacyLinks);
        Assert.True(VornKit.Consent.CanShowConsentScreen());
        VornKit.Consent.ShowConsentScreen();
        var view = Assert.IsType<PrivacyLinksView_Modify>(VornKit.Consent.LinksView);
        var expected = VornKit.Consent.PrivacyLinks.Where(u => !hidden.Any(h => u.Contains(h, StringComparison.Ordinal))).ToList();
        Assert.Equal(expected, view.ShownLinks);
        Assert.Equal(hidden.Length == 0 ? VornKit.Consent.PrivacyLinks.Count : expected.Count, view.ShownLinks.Count);
    }

    [Fact]
    public void Enabling_the_view_again_rebuilds_it_without_duplicates_and_picks_up_new_links()
    {
        using var game = TestGame.StartInLobby();
        VornKit.Consent.ShowConsentScreen();
        var view = VornKit.Consent.LinksView!;
        // The later comparison needs this list to stay as it is: if a rebuild changed it in place,
        // the new link would be expected twice.
        var first = view.ShownLinks;
        VornKit.Consent.HideConsentScreen();
        Assert.False(VornKit.Consent.IsConsentScreenShowing);
        VornKit.Consent.AddPrivacyLink("https://example.org/privacy");
        // The default blocklist catches this one, so only the example.org link may be added.
        VornKit.Consent.AddPrivacyLink("https://www.facebook.com/other");
        VornKit.Consent.ShowConsentScreen();
        VornKit.Consent.HideConsentScreen();
        VornKit.Consent.ShowConsentScreen();
        Assert.Same(view, VornKit.Consent.LinksView);
        Assert.Equal(first.Append("https://example.org/privacy"), view.ShownLinks);
        // One child object per link; rows left over from an earlier showing would raise the count.
        Assert.Equal(view.ShownLinks.Count, view.transform.ChildCount);
    }

    [Fact]
    public void An_empty_blocklist_on_the_view_shows_every_link()
    {
        using var game = TestGame.StartInLobby();
        VornKit.Consent.ShowConsentScreen();
        var view = (PrivacyLinksView_Modify)VornKit.Consent.LinksView!;
        VornKit.Consent.HideConsentScreen();
        // Cleared while the screen is hidden; the next showing reads the emptied list.
        view.removeLinkList.Clear();
        VornKit.Consent.ShowConsentScreen();
        Assert.Equal(VornKit.Consent.PrivacyLinks, view.ShownLinks);
    }

    [Fact]
    public void A_tap_on_the_close_button_closes_the_consent_screen_and_reaches_no_gameplay()
    {
        using var game = TestGame.StartInLobby();
        VornKit.Consent.ShowConsentScreen();
        var layout = AdScreenLayout.For(game.Scene.Input.ScreenWidth, game.Scene.Input.ScreenHeight);
        // While the screen is up even its centre counts as UI, which keeps taps away from the
        // fight.
        Assert.True(game.Scene.Input.IsPointerOverUI!(layout.Screen.Center));
        game.Tap(layout.PopupClose.Center);
        Assert.False(VornKit.Consent.IsConsentScreenShowing);
        Assert.False(game.Scene.Input.IsPointerOverUI!(layout.Screen.Center));
    }
}
