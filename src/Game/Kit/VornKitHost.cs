using System.Collections;
using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's presence in the scene: it brings the kit up after "kit.initSeconds" of real time, owns
/// the routines of the simulated network, plays the full-screen ad on in real time, and takes the
/// touches that land on an ad or a kit window. It runs before every other update (ExecutionOrders.KitOverlay) and
/// claims each touch it takes, so nothing beneath hears that touch, even when the tap closed the ad.
/// The gamepad's A and B press the close button of an ad or a kit window (and nothing beneath hears
/// them). It registers the kit as one overlay of the scene: a full-screen ad is modal and pauses the game,
/// the consent screen and the mediation debugger are modal, the banner takes only touches on it.
/// </summary>
public sealed class VornKitHost : Component, IOverlay
{
    private Scene? registeredIn;

    public override int ExecutionOrder => ExecutionOrders.KitOverlay;

    /// <summary>The ad plays on in real time and its touches are handled while the game beneath is paused.</summary>
    public override bool RunsWhilePaused => true;

    /// <summary>A full-screen ad or a kit window is up.</summary>
    public bool IsModal => !IsDestroyed && (VornKit.Ads.Showing != null || IsKitWindowShowing);

    public bool PausesGame => !IsDestroyed && VornKit.Ads.Showing != null;

    public Engine.Scene.Transform? UIRoot => null;

    /// <summary>The consent screen or the mediation debugger is up.</summary>
    public static bool IsKitWindowShowing => MaxSdk.IsMediationDebuggerShowing || VornKit.Consent.IsConsentScreenShowing;

    protected override void OnCreate()
    {
        registeredIn = World;
        registeredIn.Input.Overlays.Register(this);
        StartRoutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        yield return new WaitRealSeconds(AdSimulationSettings.InitSeconds);
        VornKit.CompleteStart(this);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var layout = AdScreenLayout.For(input.ScreenWidth, input.ScreenHeight);
        var touches = input.Touch;
        if (touches.TouchCount > 0)
        {
            var t = touches.GetTouch(0);
            if (t.Phase == TouchPhase.Began && Tap(t.Position, layout)) input.Overlays.Claim(t.FingerId);
        }
        var pad = input.Pad;
        if ((pad.WasPressed(PadButton.A) || pad.WasPressed(PadButton.B)) && PadPress(layout)) input.Overlays.ClaimPad();
        VornKit.Ads.Tick(World.Time.UnscaledDeltaTime, layout);
    }

    /// <summary>A touch that began at <paramref name="p"/>: true when a kit window or an ad took it.</summary>
    private static bool Tap(Vector2 p, AdScreenLayout layout)
    {
        if (VornKit.Ads.Showing == null)
        {
            if (MaxSdk.IsMediationDebuggerShowing)
            {
                if (layout.PopupClose.Contains(p)) MaxSdk.HideMediationDebugger();
                return true;
            }
            if (VornKit.Consent.IsConsentScreenShowing)
            {
                if (layout.PopupClose.Contains(p)) VornKit.Consent.HideConsentScreen();
                return true;
            }
        }
        return VornKit.Ads.Tap(p);
    }

    /// <summary>
    /// The pad's A or B over an ad or a kit window: the window's one button, its close (X), is the focus
    /// and takes the press as a tap on it would. True when an ad or a kit window was up to take it.
    /// </summary>
    private static bool PadPress(AdScreenLayout layout)
    {
        if (VornKit.Ads.Showing is { } ad) return Tap(ad.CloseRect.Center, layout);
        if (!IsKitWindowShowing) return false;
        return Tap(layout.PopupClose.Center, layout);
    }

    /// <summary>True when the kit covers a screen point: any point under a full-screen ad or a kit window, or the banner strip.</summary>
    public bool Covers(Vector2 p)
    {
        if (IsDestroyed) return false;
        if (IsKitWindowShowing) return true;
        return VornKit.Ads.Covers(p);
    }

    protected override void OnDestroy()
    {
        registeredIn?.Input.Overlays.Unregister(this);
        registeredIn = null;
    }
}
