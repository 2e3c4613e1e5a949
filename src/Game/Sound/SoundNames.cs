namespace Flingfight.Game.Sound;

/// <summary>
/// The name of every sound the game plays: the key of the state's "sound.played" counts and of the
/// synthesised clips. Level objects call <see cref="SoundManager.PlayEvent"/> with one of these.
/// </summary>
public static class SoundNames
{
    public const string Hum = "hum";
    public const string Whoosh = "whoosh";
    public const string Impact = "impact";
    public const string HitLight = "hitLight";
    public const string HitHeavy = "hitHeavy";
    public const string KnockOut = "knockOut";
    public const string Death = "death";
    public const string Coin = "coin";
    public const string CoinCount = "coinCount";
    public const string Key = "key";
    public const string Door = "door";
    public const string CrateBreak = "crateBreak";
    public const string WeaponMount = "weaponMount";
    public const string Tap = "tap";
    public const string Popup = "popup";
    public const string Fanfare = "fanfare";
    public const string FailSting = "failSting";
    public const string AdChime = "adChime";
    public const string MusicLobby = "musicLobby";
    public const string MusicFight = "musicFight";
}
