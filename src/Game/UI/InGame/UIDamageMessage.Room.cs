using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.UI.InGame;

public sealed partial class UIDamageMessage
{
    /// <summary>Screen pixels kept between the banner and a damage number, per 960 of screen height.</summary>
    public float numberClearance = 10f;

    // The pooled effects whose damage numbers make room, found once in the game's services and held.
    private EffectManager? effectsPort;

    /// <summary>After the camera has followed, before the numbers keep themselves inside the screen.</summary>
    public override int ExecutionOrder => Engine.Scene.ExecutionOrders.ScreenLabelRoom;

    /// <summary>
    /// After-update phase, while a banner shows: a damage number that would be drawn across it is
    /// moved just below it, so both read. Drawing only: the number's
    /// offset is set afresh by its own rise every frame.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (animation is not { IsPlaying: true } || GamePorts.Find(Scene, ref effectsPort) is not { } effectManager) return;
        var cam = Camera.Main(World);
        var rt = GetComponent<RectTransform>();
        if (cam == null || rt == null) return;
        var banner = rt.GetScreenRect();
        var clearance = numberClearance * World.Input.ScreenHeight / 960f;
        var effects = effectManager.activeEffects;
        for (var i = 0; i < effects.Count; i++)
            if (effects[i] is Effect_Text { IsTweening: true, text: { } text } number)
                MakeRoom(number, text, cam, banner, clearance);
    }

    private static void MakeRoom(Effect_Text number, TextMesh text, Camera cam, UIRect banner, float clearance)
    {
        var at = number.TextPosition;
        var centre = cam.WorldToScreenPoint(at);
        if (centre.Z <= 0) return;
        var above = cam.WorldToScreenPoint(at + new Vector3(0, number.Height, 0));
        if (number.Height <= 0) return;
        var pixelsPerUnit = (above.Y - centre.Y) / number.Height;
        if (pixelsPerUnit <= 0) return;
        var halfH = number.Height * pixelsPerUnit / 2;
        var halfW = number.Width * pixelsPerUnit / 2;
        if (centre.X + halfW <= banner.X || centre.X - halfW >= banner.X + banner.Width) return;
        var top = centre.Y + halfH;
        var bottom = centre.Y - halfH;
        if (top <= banner.Y || bottom >= banner.Y + banner.Height) return;
        // Always below: above the banner lie the level title, the rival icons and the clock.
        var down = top - banner.Y + clearance;
        text.Offset -= new Vector3(0, down / pixelsPerUnit, 0);
    }
}
