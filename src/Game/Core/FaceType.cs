namespace Flingfight.Game.Core;

/// <summary>A fighter's facial expression.</summary>
public enum FaceType
{
    Normal = 0,
    Happy = 1,
    Bad = 2,
}
