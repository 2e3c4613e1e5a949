using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.Sound;

public sealed partial class SoundManager
{
    /// <summary>Share of the music volume left under slow motion (the aim, the last blow).</summary>
    public const float SlowMotionDuck = 0.35f;

    /// <summary>Real seconds between two reads of the volume settings from the preference store.</summary>
    public const float PreferencePollSeconds = 1f;

    private float soundVolume = 1f, musicVolume = 0.6f;
    private bool soundMute, musicMute;
    private float pollTimer;
    private string? currentMusic;
    private float musicLevel = -1f;

    /// <summary>The music track now chosen (null: none), whether or not a sink plays it.</summary>
    public string? CurrentMusic => currentMusic;

    /// <summary>The music's volume now, after settings and ducking, 0..1.</summary>
    public float MusicLevel => MathF.Max(musicLevel, 0f);

    public float SoundVolume => soundMute ? 0f : soundVolume;

    /// <summary>Reads "SoundVolume", "MusicVolume" (0..1) and "SoundMute", "MusicMute" (0/1) now.</summary>
    public void ReadPreferences()
    {
        var prefs = World.Platform?.Prefs;
        if (prefs == null) return;
        soundVolume = OptionPrefs.GetVolume(prefs, OptionPrefs.SoundVolume);
        musicVolume = OptionPrefs.GetVolume(prefs, OptionPrefs.MusicVolume);
        soundMute = OptionPrefs.GetSwitch(prefs, OptionPrefs.SoundMute);
        musicMute = OptionPrefs.GetSwitch(prefs, OptionPrefs.MusicMute);
        if (soundMute || soundVolume <= 0) StopHumSound();
    }

    // The options popup writes these keys; a second's delay before they are heard is fine.
    private void PollPreferences()
    {
        pollTimer += World.Time.UnscaledDeltaTime;
        if (pollTimer < PreferencePollSeconds) return;
        pollTimer = 0;
        ReadPreferences();
    }

    private void StopHumSound()
    {
        if (humOn) sink?.StopLoop(SoundNames.Hum);
    }

    /// <summary>The lobby track in the lobby, the fight track in the fight and its result; ducked while time runs slow.</summary>
    private void UpdateMusic()
    {
        var step = GamePorts.Find(World, ref cycle)?.CurrentGameStep ?? GameStep.Loading;
        var want = step switch
        {
            GameStep.Lobby or GameStep.Setting => SoundNames.MusicLobby,
            GameStep.InGame or GameStep.Result => SoundNames.MusicFight,
            _ => null,
        };
        if (!ReferenceEquals(want, currentMusic))
        {
            currentMusic = want;
            if (want != null) Count(want);
            sink?.SetMusic(want);
            musicLevel = -1f;
        }
        var target = musicMute ? 0f : musicVolume * (World.Time.TimeScale < 0.99f ? SlowMotionDuck : 1f);
        // About a tenth of a second to duck or come back, in real time.
        musicLevel = musicLevel < 0 ? target : musicLevel + (target - musicLevel) * MathF.Min(1f, World.Time.UnscaledDeltaTime * 10f);
        sink?.SetMusicVolume(musicLevel);
    }
}
