namespace Flingfight.Game.Content.Fighters;

/// <summary>The piece on a character's head that tells it apart at a glance.</summary>
public enum Headgear
{
    None,
    ShortHair,
    Mask,
    Tricorn,
    BoxHead,
    Helmet,
    HornedHelmet,
    Topknot,
    CowboyHat,
    SpaceHelmet,
    Luchador,
    Spiky,
    Clown,
    ChefHat,
    FireHelmet,
    Wraps,
    Antennae,
    WizardHat,
    DragonHorns,
    Crown,
}
