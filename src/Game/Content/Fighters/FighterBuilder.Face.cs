/*
 * Builds six faces on a fighter's head from small primitives, two variants for each of the normal,
 * happy and bad expressions, and hands them to the FaceController. Positions and sizes derive from
 * the look's head size, so the features keep their place on bigger heads. The pieces of a face
 * hang under one node, which lets a whole expression be switched by activating or hiding that
 * node.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Fighters;

public static partial class FighterBuilder
{
    private static readonly Color Ink = Color.FromHex("#1B1B2F");
    private static readonly Color MouthRed = Color.FromHex("#C2303A");
    private static readonly Color Shine = Color.FromHex("#FFFFFF");

    /// <summary>Two faces per expression, drawn as small flat pieces on the front of the head.</summary>
    private static void BuildFaces(SceneObject head, FaceController face, CharacterLook look)
    {
        var h = look.HeadSize;
        var box = look.Headgear == Headgear.BoxHead;
        // The face plane lies slightly further back on a box head, at 0.215 * h, which is still
        // ahead of the dark visor plate that BuildHeadgear centres at 0.205 * h.
        var z = (box ? 0.215f : 0.232f) * h;
        var c = new Vector3(0, 0.25f * h, z);
        var eye = look.Headgear == Headgear.Antennae ? Color.FromHex("#101018") : Ink;
        var ex = 0.085f * h;
        var ey = 0.03f * h;
        var big = look.Headgear == Headgear.Antennae ? 1.6f : 1f;
        SceneObject Face(string name)
        {
            var f = Child(head, name);
            f.Transform.LocalPosition = c;
            return f;
        }
        // The factor s resizes the dark eyeball but not its highlight. The highlight's 0.012 * h
        // shift is not multiplied by side, so both eyes shine on the same side, as if lit by one
        // lamp.
        void Eyes(SceneObject f, float s)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                Feature(f, PrimitiveShape.Sphere, new Vector3(0.07f, 0.09f, 0.03f) * h * s * big, new Vector3(side * ex, ey, 0), eye);
                Feature(f, PrimitiveShape.Sphere, new Vector3(0.025f, 0.025f, 0.01f) * h * big, new Vector3(side * ex + 0.012f * h, ey + 0.02f * h, 0.014f), Shine);
            }
        }

        var n0 = Face("FaceNormal0");
        Eyes(n0, 1);
        Feature(n0, PrimitiveShape.Box, new Vector3(0.1f, 0.022f, 0.02f) * h, new Vector3(0, -0.08f * h, 0), Ink);
        var n1 = Face("FaceNormal1");
        Eyes(n1, 0.9f);
        Feature(n1, PrimitiveShape.Box, new Vector3(0.06f, 0.02f, 0.02f) * h, new Vector3(-0.03f * h, -0.085f * h, 0), Ink, -18);
        Feature(n1, PrimitiveShape.Box, new Vector3(0.06f, 0.02f, 0.02f) * h, new Vector3(0.03f * h, -0.085f * h, 0), Ink, 18);

        var p0 = Face("FaceHappy0");
        // Two bars per eye, set 0.02 * h apart with opposite tilts, meet in a peak and read as an
        // eye squeezed shut.
        for (var side = -1; side <= 1; side += 2)
        {
            Feature(p0, PrimitiveShape.Box, new Vector3(0.06f, 0.022f, 0.02f) * h, new Vector3(side * ex - 0.02f * h, ey, 0), Ink, 35);
            Feature(p0, PrimitiveShape.Box, new Vector3(0.06f, 0.022f, 0.02f) * h, new Vector3(side * ex + 0.02f * h, ey, 0), Ink, -35);
        }
        Feature(p0, PrimitiveShape.Sphere, new Vector3(0.15f, 0.1f, 0.03f) * h, new Vector3(0, -0.085f * h, 0), MouthRed);
        // Masks the top of the red mouth to leave a grin. With h = 1 the mouth spans y -0.135 to
        // -0.035 and this box -0.08 to -0.03, so the lower part stays visible. It must match the
        // head colour and sit in front.
        Feature(p0, PrimitiveShape.Box, new Vector3(0.16f, 0.05f, 0.035f) * h, new Vector3(0, -0.055f * h, 0.002f), ColorOfFace(look));
        var p1 = Face("FaceHappy1");
        Eyes(p1, 1.1f);
        Feature(p1, PrimitiveShape.Sphere, new Vector3(0.13f, 0.11f, 0.03f) * h, new Vector3(0, -0.09f * h, 0), MouthRed);
        Feature(p1, PrimitiveShape.Sphere, new Vector3(0.06f, 0.04f, 0.02f) * h, new Vector3(-1f * 0.15f * h, -0.03f * h, -0.01f), Color.FromHex("#FF8FA0"));
        Feature(p1, PrimitiveShape.Sphere, new Vector3(0.06f, 0.04f, 0.02f) * h, new Vector3(1f * 0.15f * h, -0.03f * h, -0.01f), Color.FromHex("#FF8FA0"));

        var b0 = Face("FaceBad0");
        for (var side = -1; side <= 1; side += 2)
        {
            // Both bars share one centre and cross at 45 and -45 degrees, giving an X for the eye.
            Feature(b0, PrimitiveShape.Box, new Vector3(0.09f, 0.022f, 0.02f) * h, new Vector3(side * ex, ey, 0), Ink, 45);
            Feature(b0, PrimitiveShape.Box, new Vector3(0.09f, 0.022f, 0.02f) * h, new Vector3(side * ex, ey, 0), Ink, -45);
        }
        Feature(b0, PrimitiveShape.Sphere, new Vector3(0.07f, 0.08f, 0.03f) * h, new Vector3(0, -0.085f * h, 0), Ink);
        var b1 = Face("FaceBad1");
        Eyes(b1, 0.75f);
        Feature(b1, PrimitiveShape.Box, new Vector3(0.08f, 0.022f, 0.02f) * h, new Vector3(-ex, ey + 0.065f * h, 0.005f), Ink, -25);
        Feature(b1, PrimitiveShape.Box, new Vector3(0.08f, 0.022f, 0.02f) * h, new Vector3(ex, ey + 0.065f * h, 0.005f), Ink, 25);
        Feature(b1, PrimitiveShape.Box, new Vector3(0.11f, 0.035f, 0.02f) * h, new Vector3(0, -0.09f * h, 0), Ink, 8);

        face.normalFace = new[] { n0, n1 };
        face.happyFace = new[] { p0, p1 };
        face.badFace = new[] { b0, b1 };
        // Runs after the arrays are filled, so the controller has its faces. The two calls below
        // then start the fighter on the first normal variant, whatever SetFace chose.
        face.SetFace(Core.FaceType.Normal);
        n0.SetActive(true);
        n1.SetActive(false);
    }

    private static Color ColorOfFace(CharacterLook look) => ColorOf(Core.BodyPart.Head, look);
}
