using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

/// <summary>
/// The fight's screen, implemented by the in-game screen and registered by the UI manager: what the
/// fighters and the stage show on it (the off-screen arrows and the enemy counter, the hit messages,
/// the time limit, the tutorial's hand and drag guide, the coins flying to their counter, whether a
/// popup is up), and what the game flow and the debug panel do with it (the outcome banner, the bars
/// and arrows they hide). Reached through <see cref="FightHud"/>.
/// </summary>
public interface IFightHud
{
    /// <summary>The popup on screen, or none.</summary>
    PopupType ShownPopup { get; }

    /// <summary>An enemy is knocked out: its arrow goes and the counter marks it.</summary>
    void EnemyDown(Component enemy);

    /// <summary>The message of a player's hit on the body part it struck.</summary>
    void ShowDamageMessage(EffectType message);

    /// <summary>Shows or hides the time limit.</summary>
    void ShowTimeLimit(bool active);

    /// <summary>The time limit's seconds left.</summary>
    void SetTimeLeft(float seconds);

    /// <summary>Shows or hides the tutorial's hand.</summary>
    void ShowTutorialHand(bool active);

    /// <summary>Puts the tutorial's hand at <paramref name="position"/>; with <paramref name="clearTrail"/> its trail starts afresh.</summary>
    void MoveTutorialHand(Vector3 position, bool clearTrail);

    /// <summary>Shows or hides the tutorial's drag guide.</summary>
    void ShowDragGuide(bool active);

    /// <summary>True while the drag guide is on screen.</summary>
    bool DragGuideShown { get; }

    /// <summary>Points the drag guide from <paramref name="origin"/> to <paramref name="target"/> (screen positions).</summary>
    void SetDragGuide(Vector2 origin, Vector2 target);

    /// <summary>One coin symbol from <paramref name="worldPosition"/> on screen to the coin counter, which refreshes when it lands.</summary>
    void FlyCoinToCounter(Vector3 worldPosition);

    /// <summary>Shows or hides the off-screen arrows.</summary>
    void ShowIndicators(bool shown);

    /// <summary>Shows or hides the back and skip buttons and the countdown.</summary>
    void ShowBars(bool shown);

    /// <summary>The fight was decided: a loss names its reason in a banner over the fight until the result screen replaces it.</summary>
    void ShowOutcome(bool win, LossReason reason);
}

/// <summary>The entered game's <see cref="IFightHud"/>, as the UI manager registered it in its scene's service table.</summary>
public static class FightHud
{
    /// <summary>The entered game's live HUD, or null.</summary>
    public static IFightHud? Find()
    {
        var hud = Scene.Active?.Services.Find<IFightHud>();
        return hud is Component c && (c.IsDestroyed || c.gameObject.IsDestroyed) ? null : hud;
    }
}
