using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

public sealed partial class CameraFollow
{
    /// <summary>The game's flow as the camera reads it, found in this scene (<see cref="SceneLinks"/>).</summary>
    private ICameraFlow? flow;

    /// <summary>World units kept clear around the fighters in the lobby's picture, sideways and up and down.</summary>
    public const float LobbyMarginX = 1.4f, LobbyMarginY = 1.4f;

    /// <summary>Share of the picture's height left for the arena between the lobby's title and its buttons.</summary>
    public const float LobbyFreeHeight = 0.45f;

    /// <summary>Where the line-up's middle sits above the picture's middle, as a share of its height.</summary>
    public const float LobbyRaise = 0.06f;

    /// <summary>
    /// The lobby shows the whole line-up: the camera stands back square to the arena until the player
    /// and every rival fit between the screen's edges (and between the title and the start button),
    /// never nearer than the fight's own view and never farther than the zoom floor
    /// (<see cref="CameraPicture.MaxDistance"/>); a line-up wider than that shows as much of it as fits
    /// with the player in the picture (the fight's opening shows the rivals). Returns false outside the lobby.
    /// </summary>
    private bool FrameLobby()
    {
        if (SceneLinks.Find(World, ref flow) is not { } gm) return false;
        if (gm.CurrentGameStep != GameStep.Lobby || gm.CameraCPITest || gm.LineUp is not { } lineUp) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        for (var i = 0; i < lineUp.Count; i++)
            if (lineUp.HipAt(i) is { } hip) Grow(hip, ref min, ref max, ref any);
        if (!any) return false;
        var cam = GetComponent<Camera>() ?? Camera.Main(World);
        var fov = (cam?.FieldOfView ?? 50f) * MathF.PI / 180f;
        var aspect = World.Input.ScreenHeight > 0 ? World.Input.ScreenWidth / (float)World.Input.ScreenHeight : 0.5625f;
        var tanV = MathF.Tan(fov / 2);
        var halfWidth = (max.X - min.X) / 2 + LobbyMarginX;
        var halfHeight = (max.Y - min.Y) / 2 + LobbyMarginY;
        // Never farther back than the zoom floor: a line-up too wide for it keeps the player in the picture.
        var farthest = MathF.Max(direction.Z, CameraPicture.MaxDistance(cam?.FieldOfView ?? 50f));
        var distance = Math.Clamp(MathF.Max(halfWidth / (tanV * aspect), halfHeight / (tanV * LobbyFreeHeight)), direction.Z, farthest);
        var centre = new Vector3((min.X + max.X) / 2, (min.Y + max.Y) / 2, 0);
        if (lineUp.HipAt(0) is { } player)
        {
            var roomX = MathF.Max(0, distance * tanV * aspect - LobbyMarginX);
            var roomY = MathF.Max(0, distance * tanV * LobbyFreeHeight - LobbyMarginY);
            centre.X = Math.Clamp(centre.X, player.X - roomX, player.X + roomX);
            centre.Y = Math.Clamp(centre.Y, player.Y - roomY, player.Y + roomY);
        }
        // The same gentle look down as the fight's view, scaled with the distance.
        var eye = centre + new Vector3(0, direction.Y * distance / direction.Z, distance);
        transform.Position = eye;
        // The line-up sits a little above the middle, between the title and the start button.
        transform.Rotation = LookRotation(centre - new Vector3(0, LobbyRaise * 2 * tanV * distance, 0) - eye);
        return true;
    }

    private static void Grow(Vector3 p, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        min = Vector2.Min(min, new Vector2(p.X, p.Y));
        max = Vector2.Max(max, new Vector2(p.X, p.Y));
        any = true;
    }
}
