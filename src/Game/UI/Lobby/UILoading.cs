using Flingfight.Engine.UI;
using Flingfight.Game.Data;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Lobby;

/// <summary>
/// The screen shown from game start until the first lobby; its content (title, progress bar) runs by
/// itself. When the location lookup has waited <see cref="OfflineOfferSeconds"/> of real time for its
/// answer, <see cref="offlineButton"/> appears: a tap goes on offline at once (the saved or a random
/// flag) instead of waiting out the lookup's time-out.
/// </summary>
public sealed class UILoading : UIRoot
{
    /// <summary>Real seconds a lookup may wait before the screen offers to go on without it.</summary>
    public const float OfflineOfferSeconds = 5f;

    public Button? offlineButton;

    public override void Initialize() { }

    public override void OnEnter(object[]? parameters) { }

    // The layout sets the button after the component was added, so it is bound here, not on creation.
    protected override void OnStart() => offlineButton?.onClick.AddListener(() => LocationLookup.Waiting?.GoOffline());

    protected override void OnUpdate()
    {
        if (offlineButton == null) return;
        var lookup = LocationLookup.Waiting;
        var offer = lookup != null && World.Time.RealTimeExact - lookup.StartedAt >= OfflineOfferSeconds;
        if (offlineButton.gameObject.ActiveSelf != offer) offlineButton.gameObject.SetActive(offer);
    }
}
