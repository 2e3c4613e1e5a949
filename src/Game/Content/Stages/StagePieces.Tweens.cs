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
            tween.playTime = Positive(t, "time", 1);
            tween.startDelay = t.Float("startDelay", 0);
            tween.playDelay = t.Float("playDelay", 0);
            if (tween.startDelay < 0) throw t.Wrong("startDelay", "0 or more");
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

    /// <summary>A scale: [x, y] keeps z at 1.</summary>
    private static Vector3 Scale(StageEntry t, string key)
    {
        if (t.Get(key) is { ValueKind: System.Text.Json.JsonValueKind.Array } v && v.GetArrayLength() == 2)
        {
            var xy = t.Vector2(key, Vector2.One);
            return new Vector3(xy.X, xy.Y, 1);
        }
        return t.Vector3(key, Vector3.One);
    }

    private static bool Flag(StageEntry e, string key, bool fallback)
    {
        if (e.Get(key) is not { } v) return fallback;
        return v.ValueKind is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False ? v.GetBoolean() : throw e.Wrong(key, "true or false");
    }
}
