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
/// touches that land on an ad or a kit popup. It runs before every other update (order -3000) so a
/// tap that closes an ad is already marked as over the UI when gameplay asks.
/// </summary>
public sealed class VornKitHost : Component
{
    private Func<Vector2, bool>? previousPointerQuery;
    private Func<Vector2, bool>? pointerQuery;
    private long consumedFrame = -1;

    public override int ExecutionOrder => -3000;

    protected override void OnCreate() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return new WaitRealSeconds(AdSimulationSettings.InitSeconds);
        VornKit.CompleteStart(this);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        HookPointerQuery();
        var layout = AdScreenLayout.For(input.ScreenWidth, input.ScreenHeight);
        var touches = input.Touch;
        for (var i = 0; i < touches.TouchCount; i++)
        {
            var t = touches.GetTouch(i);
            if (t.Phase == TouchPhase.Began && Tap(t.Position, layout)) consumedFrame = World.Time.FrameCount;
        }
        VornKit.Ads.Tick(World.Time.UnscaledDeltaTime, layout);
    }

    /// <summary>A touch that began at <paramref name="p"/>: true when a kit popup or an ad took it.</summary>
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

    /// <summary>True when the kit covers a screen point, or took a touch this frame.</summary>
    private bool Covers(Vector2 p)
    {
        if (IsDestroyed) return false;
        if (consumedFrame == World.Time.FrameCount) return true;
        if (MaxSdk.IsMediationDebuggerShowing || VornKit.Consent.IsConsentScreenShowing || VornDebugger.AnyShowing) return true;
        return VornKit.Ads.Covers(p);
    }

    /// <summary>
    /// Puts the kit in front of the scene's "pointer over UI" query, keeping whatever answered it
    /// before. Checked every frame, because the screen UI may install its own query later.
    /// </summary>
    private void HookPointerQuery()
    {
        var input = World.Input;
        if (pointerQuery != null && input.IsPointerOverUI == pointerQuery) return;
        previousPointerQuery = input.IsPointerOverUI;
        pointerQuery = Wrap(previousPointerQuery);
        input.IsPointerOverUI = pointerQuery;
    }

    // Kept apart from the per-frame check: a lambda's captured state is allocated when its scope is
    // entered, so building it inline would allocate every frame even when nothing changes.
    private Func<Vector2, bool> Wrap(Func<Vector2, bool>? previous) => p => Covers(p) || (previous?.Invoke(p) ?? false);

    protected override void OnDestroy()
    {
        if (Scene is { } scene && scene.Input.IsPointerOverUI == pointerQuery) scene.Input.IsPointerOverUI = previousPointerQuery;
    }
}
