namespace Flingfight.Game.Fighters;

/// <summary>A finger carrying a lying weapon (the lobby's drag and drop): while it does, fighters it brushes do not take it.</summary>
public interface IWeaponCarry
{
    bool Carried { get; }
}
