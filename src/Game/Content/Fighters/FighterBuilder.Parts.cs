/*
 * Adds the two helper rigs that hang on a built fighter: four limb targets parented to the hip
 * body, and an HP bar parented to the model root. BuildIKTargets returns the inner point
 * transforms, which Build hands to AnimatorIKDemo by index, so RestReach, LimbNames and that
 * hand-over must keep one order: left hand, right hand, left foot, right foot. BuildHPBar returns
 * nothing and leaves its references in the HPController.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Fighters;

public static partial class FighterBuilder
{
    /// <summary>Where each limb reaches at rest, relative to the hip: fists up in a guard, feet a little apart.</summary>
    internal static readonly Vector3[] RestReach =
    {
        new(0.36f, 0.12f, 0.05f), new(-0.36f, 0.12f, 0.05f), new(0.13f, -0.8f, 0), new(-0.13f, -0.8f, 0),
    };

    private static readonly string[] LimbNames = { "LeftHandIK", "RightHandIK", "LeftFootIK", "RightFootIK" };

    /// <summary>The four limb targets in limb order, riding on the hip; returns their point objects.</summary>
    private static Transform[] BuildIKTargets(Rigidbody hip, RigPart[] parts)
    {
        var points = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var o = Child(hip.gameObject, LimbNames[i]);
            o.Layer = Layers.IKTarget;
            o.Transform.LocalPosition = RestReach[i];
            var handle = Mesh(o, PrimitiveShape.Sphere, new Vector3(0.16f), Vector3.Zero, Color.FromHex("#FFD23A").WithAlpha(0.6f), false);
            // Handles start hidden and with their collider off, so a fresh fighter shows no target
            // and offers none to hit until something enables them.
            handle.Visible = false;
            var c = o.AddComponent<SphereCollider>();
            c.radius = 0.25f;
            c.isTrigger = true;
            c.enabled = false;
            var point = Child(o, "Point");
            point.Layer = Layers.IKTarget;
            var target = o.AddComponent<IKTarget>();
            target.meshObject = point.Transform;
            points[i] = point.Transform;
        }
        return points;
    }

    /// <summary>The HP bar: a dark frame, a gauge that scales from its left end, a name label and a flag.</summary>
    private static void BuildHPBar(SceneObject model)
    {
        var bar = Child(model, "HPBar");
        var hp = bar.AddComponent<HPController>();
        hp.relativePosition = new Vector3(0, 1.3f, 0.45f);
        // The offset counts from hip height, which puts the bar at y = 0.84 + 1.3 = 2.14 above the
        // feet.
        bar.Transform.LocalPosition = new Vector3(0, FighterRig.HipHeight, 0) + hp.relativePosition;
        Mesh(Child(bar, "Frame"), PrimitiveShape.Box, new Vector3(0.92f, 0.16f, 0.04f), Vector3.Zero, Color.FromHex("#1B1B2F"));
        var gauge = Child(bar, "Gauge");
        // The gauge origin is the bar's left end and the fill is shifted right by half its 0.84
        // width, so it spans -0.42 to 0.42. Scaling the gauge to half in x leaves -0.42 to 0. The
        // z offset brings the fill's front to 0.035, ahead of the frame's 0.02.
        gauge.Transform.LocalPosition = new Vector3(-0.42f, 0, 0.025f);
        hp.hpMesh = Mesh(Child(gauge, "Fill"), PrimitiveShape.Box, new Vector3(0.84f, 0.1f, 0.02f), new Vector3(0.42f, 0, 0), Color.FromHex("#46E05A"), false);
        hp.hpGauge = gauge.Transform;
        var label = Child(bar, "Name");
        label.Transform.LocalPosition = new Vector3(-0.12f, 0.24f, 0);
        var text = label.AddComponent<TextMesh>();
        text.Size = 0.26f;
        text.Text = "";
        hp.text = text;
        var flag = Child(bar, "Flag");
        flag.Transform.LocalPosition = new Vector3(0.3f, 0.24f, 0);
        var sprite = flag.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(0.3f, 0.2f);
        hp.flag = sprite;
    }
}
