using System.Numerics;

namespace Flingfight.Engine.Scene;

/// <summary>
/// Something shown over the game that takes input before it: a full-screen ad, a kit window, a
/// popup, a banner strip. A modal overlay holds every touch, click, drag and key while it is up;
/// a non-modal one (a banner) takes only the touches that land on it.
/// </summary>
public interface IOverlay
{
    /// <summary>Up now and holding every input.</summary>
    bool IsModal { get; }

    /// <summary>Up now and stopping the game beneath it (a full-screen ad): no physics, no game time.</summary>
    bool PausesGame { get; }

    /// <summary>Whether a screen point (pixels, origin bottom-left) lands on it; a modal overlay covers every point.</summary>
    bool Covers(Vector2 screenPoint);

    /// <summary>
    /// For an overlay that is part of the screen UI (a popup): the UI subtree whose own buttons still
    /// take touches while it is up. Null for overlays drawn outside the screen UI (ads, kit windows).
    /// </summary>
    Transform? UIRoot { get; }
}
