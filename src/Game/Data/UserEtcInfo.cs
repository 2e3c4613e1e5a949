namespace Flingfight.Game.Data;

/// <summary>The unencrypted side record; it has no fields yet and is stored as "{}".</summary>
public sealed class UserEtcInfo
{
}
