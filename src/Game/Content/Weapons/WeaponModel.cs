using Flingfight.Engine.Scene;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// Builds one weapon's model into its setting transform (the grip at the origin, the weapon along
/// local +y) with a striking trigger of <paramref name="damage"/>; returns how far the weapon reaches
/// below and above the grip, world units, for the pick-up volume and the halo.
/// </summary>
public delegate (float Bottom, float Top) WeaponModel(SceneObject setting, int damage);
