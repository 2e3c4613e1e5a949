using System.Numerics;
using Flingfight.Engine.Input;

namespace Flingfight.Engine.Scene;

/// <summary>
/// The one place every input reader asks whether an overlay stands between it and the game: the
/// screen UI's hit test and scripted taps, the gameplay touch dispatcher, the developer keys, the
/// frame loop's pause. Overlays register themselves while they exist. A touch an overlay took when
/// it began (<see cref="Claim"/>) stays the overlay's until it ends, even when the tap closed it.
/// Main thread only; queries allocate nothing.
/// </summary>
public sealed class Overlays
{
    private readonly List<IOverlay> items = new();
    private int claimedFinger = -1;
    private bool claimEnds;

    /// <summary>An overlay took this frame's gamepad presses (an ad closed by B): nothing beneath reads them.</summary>
    public bool PadClaimed { get; private set; }

    /// <summary>An overlay took this frame's gamepad presses; the claim ends with the frame.</summary>
    public void ClaimPad() => PadClaimed = true;

    public int Count => items.Count;

    public void Register(IOverlay overlay)
    {
        if (!items.Contains(overlay)) items.Add(overlay);
    }

    public void Unregister(IOverlay overlay) => items.Remove(overlay);

    /// <summary>Any overlay is modal now: touches, clicks, drags and keys reach only it.</summary>
    public bool IsModal
    {
        get
        {
            for (var i = 0; i < items.Count; i++)
                if (items[i].IsModal) return true;
            return false;
        }
    }

    /// <summary>A full-screen overlay stops the game now.</summary>
    public bool PausesGame
    {
        get
        {
            for (var i = 0; i < items.Count; i++)
                if (items[i].PausesGame) return true;
            return false;
        }
    }

    /// <summary>Developer keys are read only while no overlay is modal.</summary>
    public bool KeysBlocked => IsModal;

    /// <summary>An overlay drawn outside the screen UI (an ad, a kit window, a banner) covers the point: nothing beneath gets it.</summary>
    public bool CoversScreen(Vector2 p)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].UIRoot == null && items[i].Covers(p)) return true;
        return false;
    }

    /// <summary>A modal overlay that is part of the screen UI (a popup) is up.</summary>
    public bool HasModalUI
    {
        get
        {
            for (var i = 0; i < items.Count; i++)
                if (items[i].UIRoot != null && items[i].IsModal) return true;
            return false;
        }
    }

    /// <summary>
    /// Whether a touch at <paramref name="p"/> that would hit <paramref name="uiHit"/> (the topmost UI
    /// element there, or null) is kept from it: an overlay outside the UI covers the point, or a modal
    /// popup is up and the element is part of none of the popups up. (Between popups, the one drawn on
    /// top is hit first, as always.)
    /// </summary>
    public bool BlocksUI(Vector2 p, Transform? uiHit)
    {
        if (CoversScreen(p)) return true;
        if (!HasModalUI) return false;
        return uiHit == null || !InsideModalPopup(uiHit);
    }

    // The element is part of a modal popup that is up.
    private bool InsideModalPopup(Transform element)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].UIRoot is { } root && items[i].IsModal && element.IsChildOf(root)) return true;
        return false;
    }

    /// <summary>
    /// A modal overlay holds what is meant for the UI element <paramref name="element"/>: a modal
    /// overlay outside the UI is up, or modal popups are up and the element is part of none of them.
    /// </summary>
    public bool Holds(Transform element)
    {
        var popups = false;
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].IsModal) continue;
            if (items[i].UIRoot == null) return true;
            popups = true;
        }
        return popups && !InsideModalPopup(element);
    }

    /// <summary>Whether gameplay (the playfield) may take a touch beginning at <paramref name="p"/>, as far as overlays go.</summary>
    public bool BlocksPlayfield(Vector2 p) => IsModal || CoversScreen(p);

    /// <summary>An overlay took the touch of <paramref name="fingerId"/> as it began: it is the overlay's until it ends.</summary>
    public void Claim(int fingerId)
    {
        claimedFinger = fingerId;
        claimEnds = false;
    }

    /// <summary>The touch of <paramref name="fingerId"/> belongs to an overlay.</summary>
    public bool IsClaimed(int fingerId) => claimedFinger >= 0 && claimedFinger == fingerId;

    /// <summary>After each poll: a claim lasts through the frame its touch ends in, and is gone the frame after; a pad claim lasts one frame.</summary>
    internal void AfterPoll(ITouchSource touches)
    {
        PadClaimed = false;
        if (claimedFinger < 0) return;
        if (claimEnds || touches.TouchCount == 0)
        {
            claimedFinger = -1;
            claimEnds = false;
            return;
        }
        var t = touches.GetTouch(0);
        if (t.FingerId != claimedFinger) claimedFinger = -1;
        else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) claimEnds = true;
    }
}
