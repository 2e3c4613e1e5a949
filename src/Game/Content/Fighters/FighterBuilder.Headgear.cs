/*
 * Adds the headgear pieces to a fighter's head, then the beard and the skeleton's eye sockets,
 * which do not depend on the headgear chosen. Offsets and sizes are mostly multiples of a head
 * radius taken from the look's head size, so a hat grows with its head. Pieces are placed from one
 * of two anchors, the head's centre or its crown. Colours come partly from the look and partly
 * from constants written beside the piece.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Content.Fighters;

public static partial class FighterBuilder
{
    /// <summary>Hair, hats, helmets and masks on the head piece (head pivot space; the head's centre is 0.25 x size up).</summary>
    private static void BuildHeadgear(SceneObject head, CharacterLook look)
    {
        var h = look.HeadSize;
        // Head radius: sizes near 2 * r therefore just enclose the head, and 2.06 * r stands
        // slightly proud of it.
        var r = 0.26f * h;
        // Crown of the head. With h = 1, r is 0.26 and this is y 0.51; with h = 1.25, r is 0.325
        // and it is y 0.6375.
        var top = new Vector3(0, 0.25f * h + r, 0);
        var c = new Vector3(0, 0.25f * h, 0);
        // A look that leaves Hair clear gets dark brown, so hair or a beard built from it does not
        // turn out transparent.
        var hair = look.Hair.A > 0 ? look.Hair : Color.FromHex("#3A2A1A");
        var accent = look.Accent;
        var P = PrimitiveShape.Sphere;
        // Headgear.None has no case and adds nothing here, but the steps after the switch still
        // run for it.
        switch (look.Headgear)
        {
            case Headgear.ShortHair:
                // Reaches from 0.1 * r below the head's centre up to the crown (0.45 - 0.55 and
                // 0.45 + 0.55), and is shifted back to leave the face open.
                Feature(head, P, new Vector3(2.1f * r, 1.1f * r, 2.0f * r), c + new Vector3(0, 0.45f * r, -0.12f * r), hair, outline: true);
                break;
            case Headgear.Mask:
                // A skin-coloured patch on the front serves as the eye opening of the mask.
                Feature(head, P, new Vector3(1.35f * r, 0.42f * r, 0.5f * r), c + new Vector3(0, 0.12f * r, 0.75f * r), look.Skin);
                Feature(head, PrimitiveShape.Cylinder, new Vector3(2.06f * r, 0.2f * r, 2.06f * r), c + new Vector3(0, 0.55f * r, 0), accent, outline: true);
                Feature(head, PrimitiveShape.Box, new Vector3(0.12f, 0.05f, 0.3f) * h, c + new Vector3(0.08f, 0.5f * r, -1.1f * r), accent, 20, outline: true, turnX: 30);
                break;
            case Headgear.Tricorn:
                Feature(head, PrimitiveShape.Cylinder, new Vector3(2.5f * r, 0.12f * r, 2.0f * r), top + new Vector3(0, -0.25f * r, 0), Color.FromHex("#1E1E26"), outline: true);
                // Cones here pass 0 as the third size; width and height are carried by the first
                // two.
                Feature(head, PrimitiveShape.Cone, new Vector3(1.7f * r, 0.9f * r, 0), top + new Vector3(0, 0.15f * r, 0), Color.FromHex("#1E1E26"), outline: true);
                Feature(head, P, new Vector3(0.25f * r), top + new Vector3(0, 0.05f * r, 0.85f * r), Color.FromHex("#F2F2F2"));
                // Eye patch over one eye: 0.33 * r is about 0.086 * h, matching the 0.085 * h eye
                // offset in BuildFaces. Moving the eyes there means moving this too.
                Feature(head, P, new Vector3(0.42f * r, 0.3f * r, 0.1f * r), c + new Vector3(0.33f * r, 0.12f * r, 0.95f * r), Color.FromHex("#111111"));
                break;
            case Headgear.BoxHead:
                // The mast runs from 0.06 * h below the crown to 0.16 * h above it, so its foot is
                // sunk in the head and its tip ends inside the bulb centred at 0.18 * h.
                Feature(head, PrimitiveShape.Cylinder, new Vector3(0.05f, 0.22f, 0.05f) * h, top + new Vector3(0, 0.05f * h, 0), Color.FromHex("#5E6D86"), outline: true);
                Feature(head, P, new Vector3(0.1f * h), top + new Vector3(0, 0.18f * h, 0), accent);
                Feature(head, PrimitiveShape.Box, new Vector3(0.38f, 0.14f, 0.02f) * h, c + new Vector3(0, 0.03f * h, 0.205f * h), Color.FromHex("#203040"));
                break;
            case Headgear.Helmet:
                // The shell takes the shirt colour so that helmet and body armour match.
                Feature(head, P, new Vector3(2.2f * r, 2.15f * r, 2.2f * r), c + new Vector3(0, 0.06f * r, -0.06f * r), look.Shirt, outline: true);
                Feature(head, PrimitiveShape.Box, new Vector3(1.5f * r, 0.5f * r, 0.3f * r), c + new Vector3(0, 0.1f * r, 0.95f * r), Color.FromHex("#2A2E38"));
                Feature(head, PrimitiveShape.Capsule, new Vector3(0.3f * r, 1.1f * r, 0.3f * r), top + new Vector3(0, 0.25f * r, -0.2f * r), accent, outline: true, turnX: -25);
                break;
            case Headgear.HornedHelmet:
                Feature(head, P, new Vector3(2.12f * r, 1.3f * r, 2.12f * r), c + new Vector3(0, 0.42f * r, 0), Color.FromHex("#9AA4B2"), outline: true);
                // Left and right horns are mirrored by flipping both the x offset and the tilt;
                // change them together or the horns stop matching.
                Feature(head, PrimitiveShape.Cone, new Vector3(0.42f * r, 1.1f * r, 0), c + new Vector3(1.0f * r, 0.85f * r, 0), Color.FromHex("#F2E6C8"), -40, true);
                Feature(head, PrimitiveShape.Cone, new Vector3(0.42f * r, 1.1f * r, 0), c + new Vector3(-1.0f * r, 0.85f * r, 0), Color.FromHex("#F2E6C8"), 40, true);
                break;
            case Headgear.Topknot:
                Feature(head, P, new Vector3(2.08f * r, 1.0f * r, 2.0f * r), c + new Vector3(0, 0.5f * r, -0.1f * r), hair, outline: true);
                Feature(head, P, new Vector3(0.5f * r, 0.7f * r, 0.5f * r), top + new Vector3(0, 0.2f * r, -0.1f * r), hair, outline: true);
                Feature(head, PrimitiveShape.Cylinder, new Vector3(2.05f * r, 0.16f * r, 2.05f * r), c + new Vector3(0, 0.3f * r, 0), Color.FromHex("#F4F4F4"), outline: true);
                break;
            case Headgear.CowboyHat:
                Feature(head, PrimitiveShape.Cylinder, new Vector3(3.1f * r, 0.1f * r, 3.1f * r), top + new Vector3(0, -0.25f * r, 0), Color.FromHex("#8A5A2B"), outline: true);
                Feature(head, PrimitiveShape.Cylinder, new Vector3(1.5f * r, 0.8f * r, 1.5f * r), top + new Vector3(0, 0.12f * r, 0), Color.FromHex("#8A5A2B"), outline: true);
                // Slightly wider than the crown of the hat (1.53 against 1.5), otherwise the band
                // would be buried inside it.
                Feature(head, PrimitiveShape.Cylinder, new Vector3(1.53f * r, 0.16f * r, 1.53f * r), top + new Vector3(0, -0.12f * r, 0), Color.FromHex("#3A2414"));
                break;
            case Headgear.SpaceHelmet:
                // The low alpha keeps the face visible through the glass.
                Feature(head, P, new Vector3(2.7f * r), c, Color.FromHex("#BFE6FF").WithAlpha(0.35f));
                Feature(head, PrimitiveShape.Cylinder, new Vector3(2.3f * r, 0.3f * r, 2.3f * r), c + new Vector3(0, -1.15f * r, 0), Color.FromHex("#F4F6FA"), outline: true);
                break;
            case Headgear.Luchador:
                Feature(head, P, new Vector3(0.62f * r, 0.5f * r, 0.2f * r), c + new Vector3(0.36f * r, 0.12f * r, 0.85f * r), accent, 20);
                Feature(head, P, new Vector3(0.62f * r, 0.5f * r, 0.2f * r), c + new Vector3(-0.36f * r, 0.12f * r, 0.85f * r), accent, -20);
                Feature(head, PrimitiveShape.Box, new Vector3(0.12f * r, 1.2f * r, 0.2f * r), c + new Vector3(0, 0.6f * r, 0.75f * r), accent, turnX: -30);
                break;
            case Headgear.Spiky:
                // Five spikes fan out from the middle: i = -2 sits at x -0.76 * r with a tilt of
                // 36, i = 0 stands upright, and i = 2 mirrors the first.
                for (var i = -2; i <= 2; i++)
                    Feature(head, PrimitiveShape.Cone, new Vector3(0.45f * r, 0.8f * r, 0), c + new Vector3(i * 0.38f * r, 0.85f * r, -0.1f * r), hair, i * -18, true);
                break;
            case Headgear.Clown:
                Feature(head, P, new Vector3(0.34f * r), c + new Vector3(0, -0.05f * r, 1.0f * r), Color.FromHex("#E8343B"), outline: true);
                Feature(head, P, new Vector3(1.0f * r), c + new Vector3(0.95f * r, 0.45f * r, -0.1f * r), hair, outline: true);
                Feature(head, P, new Vector3(1.0f * r), c + new Vector3(-0.95f * r, 0.45f * r, -0.1f * r), hair, outline: true);
                Feature(head, PrimitiveShape.Cone, new Vector3(0.9f * r, 1.3f * r, 0), top + new Vector3(0, 0.45f * r, 0), Color.FromHex("#3D8BFF"), 0, true);
                break;
            case Headgear.ChefHat:
                Feature(head, PrimitiveShape.Cylinder, new Vector3(1.8f * r, 0.9f * r, 1.8f * r), top + new Vector3(0, 0.2f * r, 0), Color.FromHex("#FFFFFF"), outline: true);
                Feature(head, P, new Vector3(2.3f * r, 1.1f * r, 2.3f * r), top + new Vector3(0, 0.8f * r, 0), Color.FromHex("#FFFFFF"), outline: true);
                // A moustache in the hair colour: -0.22 * r is about -0.057 * h, between the eyes
                // at 0.03 * h and the normal mouth at -0.08 * h.
                Feature(head, PrimitiveShape.Box, new Vector3(0.5f * r, 0.12f * r, 0.1f * r), c + new Vector3(0, -0.22f * r, 0.95f * r), hair);
                break;
            case Headgear.FireHelmet:
                Feature(head, P, new Vector3(2.2f * r, 1.4f * r, 2.3f * r), c + new Vector3(0, 0.45f * r, -0.05f * r), accent, outline: true);
                // The brim is longer than it is wide and set back, reaching 1.6 * r behind the
                // centre but 1.3 * r in front.
                Feature(head, PrimitiveShape.Cylinder, new Vector3(2.7f * r, 0.1f * r, 2.9f * r), c + new Vector3(0, 0.3f * r, -0.15f * r), accent, outline: true);
                Feature(head, PrimitiveShape.Box, new Vector3(0.5f * r, 0.45f * r, 0.1f * r), c + new Vector3(0, 0.75f * r, 1.0f * r), Color.FromHex("#FFD23A"));
                break;
            case Headgear.Wraps:
                // Five bands from -0.66 * r to 0.66 * r, tilted from -12 to 12 degrees so they
                // look hand-wound. Their colour equals the Mummy's pants colour but is written
                // separately, so a recolour has to touch both.
                for (var i = -2; i <= 2; i++)
                    Feature(head, PrimitiveShape.Cylinder, new Vector3(2.06f * r, 0.14f * r, 2.06f * r), c + new Vector3(0, i * 0.33f * r, 0), Color.FromHex("#D9CBA6"), i * 6, true);
                break;
            case Headgear.Antennae:
                // The ball caps the leaning stalk. A stalk of length r centred at (0.4, 0.3) * r
                // and leaning 25 degrees ends near (0.61, 0.75) * r, and the ball is centred at
                // (0.65, 0.78) * r.
                for (var side = -1; side <= 1; side += 2)
                {
                    Feature(head, PrimitiveShape.Cylinder, new Vector3(0.08f * r, 1.0f * r, 0.08f * r), top + new Vector3(side * 0.4f * r, 0.3f * r, 0), look.Skin, side * -25, true);
                    Feature(head, P, new Vector3(0.32f * r), top + new Vector3(side * 0.65f * r, 0.78f * r, 0), accent, outline: true);
                }
                break;
            case Headgear.WizardHat:
                Feature(head, PrimitiveShape.Cylinder, new Vector3(2.7f * r, 0.1f * r, 2.7f * r), top + new Vector3(0, -0.3f * r, 0), look.Shirt, outline: true);
                // Brim and cone share the shirt colour, so the hat follows the robe; the small
                // tilt makes it lean to one side.
                Feature(head, PrimitiveShape.Cone, new Vector3(1.8f * r, 2.4f * r, 0), top + new Vector3(0.1f * r, 0.85f * r, 0), look.Shirt, -8, true);
                Feature(head, P, new Vector3(0.3f * r), top + new Vector3(0.2f * r, 0.5f * r, 0.75f * r), accent);
                break;
            case Headgear.DragonHorns:
                Feature(head, P, new Vector3(2.2f * r, 2.1f * r, 2.2f * r), c + new Vector3(0, 0.08f * r, -0.08f * r), look.Shirt, outline: true);
                Feature(head, PrimitiveShape.Box, new Vector3(1.4f * r, 0.45f * r, 0.3f * r), c + new Vector3(0, 0.1f * r, 0.95f * r), Color.FromHex("#14241A"));
                // The trailing arguments are tilt, outline and turnX; both horns share the turnX
                // while offset and tilt are mirrored.
                Feature(head, PrimitiveShape.Cone, new Vector3(0.4f * r, 1.3f * r, 0), c + new Vector3(0.75f * r, 1.05f * r, -0.2f * r), accent, -25, true, -20);
                Feature(head, PrimitiveShape.Cone, new Vector3(0.4f * r, 1.3f * r, 0), c + new Vector3(-0.75f * r, 1.05f * r, -0.2f * r), accent, 25, true, -20);
                break;
            case Headgear.Crown:
                Feature(head, PrimitiveShape.Cylinder, new Vector3(1.5f * r, 0.45f * r, 1.5f * r), top + new Vector3(0, 0.05f * r, 0), accent, outline: true);
                // The three points stand side by side at the front of the band, at x -0.5 * r, 0
                // and 0.5 * r.
                for (var i = -1; i <= 1; i++)
                    Feature(head, PrimitiveShape.Cone, new Vector3(0.35f * r, 0.5f * r, 0), top + new Vector3(i * 0.5f * r, 0.45f * r, 0.45f * r), accent, 0, true);
                break;
        }
        // Kept outside the switch so that a beard goes with any headgear, as with the Pirate,
        // Viking and Wizard looks.
        if (look.Beard)
            Feature(head, P, new Vector3(1.3f * r, 0.9f * r, 0.8f * r), c + new Vector3(0, -0.6f * r, 0.55f * r), hair, outline: true);
        // Chosen by template name, since Headgear.None is shared with TestDummy, which must not
        // get sockets. They lie at 0.34 * r, about 0.088 * h, around the eyes.
        if (look.Prefab == "Skeleton")
        {
            Feature(head, P, new Vector3(0.55f * r, 0.6f * r, 0.2f * r), c + new Vector3(0.34f * r, 0.1f * r, 0.86f * r), Color.FromHex("#222222"));
            Feature(head, P, new Vector3(0.55f * r, 0.6f * r, 0.2f * r), c + new Vector3(-0.34f * r, 0.1f * r, 0.86f * r), Color.FromHex("#222222"));
        }
    }
}
