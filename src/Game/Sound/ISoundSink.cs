namespace Flingfight.Game.Sound;

/// <summary>
/// Where the game's sounds go: the window host's audio device. The game never plays audio itself;
/// headless runs and tests have no sink, and the sound service only counts what would have played.
/// Main thread only.
/// </summary>
public interface ISoundSink
{
    /// <summary>Takes a synthesised clip under its name, once, before any play of it.</summary>
    void Load(string name, SoundClip clip);

    /// <summary>Plays a one-shot clip at <paramref name="volume"/> (0..1) and <paramref name="pitch"/> (1 = as made).</summary>
    void Play(string name, float volume, float pitch);

    /// <summary>Starts (or keeps) a looping clip such as the aim hum; a second start of a running loop only sets its volume.</summary>
    void StartLoop(string name, float volume);

    void StopLoop(string name);

    /// <summary>Switches the music to the looping clip <paramref name="name"/> (null: silence).</summary>
    void SetMusic(string? name);

    /// <summary>Volume of the music now playing, 0..1.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Once a frame: keeps streamed music fed.</summary>
    void Update();
}
