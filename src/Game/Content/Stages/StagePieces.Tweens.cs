using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Stages;

public static partial class StagePieces
{
    /// <summary>
    /// The "tweens" of an entry, on the object it placed: each { "type": "Position" | "Rotation" |
    /// "Scale" | "Color", "from", "to" (positions and scales [x, y] or [x, y, z], rotations Euler
    /// degrees, colours "#RRGGBB"), "time" (seconds of one pass, 1), "play": "Once" | "PingPong" |
    /// "Loop", "startDelay", "playDelay", "ease" (an easing name, "Linear"), "local" (Position: from
    /// and to are offsets from where the object stands), "awake" (plays as soon as the stage is
    /// loaded), "start" (true: played with the fight and stopped at the result) }.
    /// </summary>
    private static void PlaceTweens(StageEntry e, SceneObject placed)
    {
        var list = e.Array("tweens");
        if (list.Count == 0) return;
        var stage = StageOf(placed);
        foreach (var t in list)
        {
            var tween = BuildTween(t, placed);
            tween.target = placed.Transform;
            tween.playTime = Between(t, "time", 1, StageChecks.MinPeriod, StageChecks.MaxSeconds);
            tween.startDelay = Seconds(t, "startDelay", 0);
            tween.playDelay = Seconds(t, "playDelay", 0);
            tween.tweenPlayType = EnumOf(t, "play", TweenPlayType.Once);
            tween.animationCurve = EasingCurve.ZeroToOne(EnumOf(t, "ease", Ease.Linear));
            tween.playAwake = Flag(t, "awake", false);
            if (Flag(t, "start", true) && stage != null) stage.startTweens = stage.startTweens.Append(tween).ToArray();
            t.RejectUnread();
        }
    }

    private static Tween BuildTween(StageEntry t, SceneObject o)
    {
        var type = t.String("type") ?? throw new StageFileException($"{t.Where}: a tween needs a \"type\"");
        switch (type)
        {
            case "Position":
                var p = o.AddComponent<TweenPosition>();
                p.local = Flag(t, "local", false);
                p.startPosition = t.Vector3("from", p.local ? Vector3.Zero : o.Transform.LocalPosition);
                p.endPosition = t.Vector3("to", p.startPosition);
                return p;
            case "Rotation":
                var r = o.AddComponent<TweenRotation>();
                r.startEulerAngle = t.Vector3("from", Vector3.Zero);
                r.endEulerAngle = t.Vector3("to", r.startEulerAngle);
                return r;
            case "Scale":
                var s = o.AddComponent<TweenScale>();
                s.startScale = Scale(t, "from");
                s.endScale = Scale(t, "to");
                return s;
            case "Color":
                var c = o.AddComponent<TweenColor>();
                c.startColor = t.Color("from", Color.White);
                c.endColor = t.Color("to", c.startColor);
                return c;
            default:
                throw t.Wrong("type", "\"Position\", \"Rotation\", \"Scale\" or \"Color\"");
        }
    }

    /// <summary>A scale: [x, y] keeps z at 1; each axis from 0 to <see cref="StageChecks.MaxScale"/>.</summary>
    private static Vector3 Scale(StageEntry t, string key)
    {
        Vector3 s;
        if (t.Get(key) is { ValueKind: System.Text.Json.JsonValueKind.Array } v && v.GetArrayLength() == 2)
        {
            var xy = t.Vector2(key, Vector2.One);
            s = new Vector3(xy.X, xy.Y, 1);
        }
        else s = t.Vector3(key, Vector3.One);
        if (!(s.X >= 0 && s.Y >= 0 && s.Z >= 0 && s.X <= StageChecks.MaxScale && s.Y <= StageChecks.MaxScale && s.Z <= StageChecks.MaxScale))
            throw t.Wrong(key, string.Format(System.Globalization.CultureInfo.InvariantCulture, "a scale with every axis from 0 to {0}", StageChecks.MaxScale));
        return s;
    }

    private static bool Flag(StageEntry e, string key, bool fallback)
    {
        if (e.Get(key) is not { } v) return fallback;
        return v.ValueKind is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False ? v.GetBoolean() : throw e.Wrong(key, "true or false");
    }
}
