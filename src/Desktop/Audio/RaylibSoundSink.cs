using System.Runtime.InteropServices;
using Flingfight.Game.Sound;
using Raylib_cs;

namespace Flingfight.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio device, opened once by the window host. One-shot clips
/// play on a few aliases each, so a quick repeat overlaps instead of cutting the last one off;
/// loops (the aim hum) are sounds restarted as they end; music streams seamlessly from the
/// synthesised WAVE image, kept in unmanaged memory for as long as the stream lives. Main thread only.
/// </summary>
public sealed class RaylibSoundSink : ISoundSink, IDisposable
{
    /// <summary>Voices of one clip that can sound at once.</summary>
    private const int Voices = 4;

    private readonly Dictionary<string, Sound[]> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> nextVoice = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Music Music, IntPtr Data)> music = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> loops = new(StringComparer.Ordinal);
    private string? playing;
    private float musicVolume = 1f;

    private RaylibSoundSink() { }

    /// <summary>What starts every line the audio libraries printed on their own, in the game's log.</summary>
    public const string NativePrefix = "audio: ";

    /// <summary>Opens the audio device; null, after one warning in the log, when the machine has none.</summary>
    public static RaylibSoundSink? Open(Flingfight.Engine.Platform.LogBook log) => Open(log, static () =>
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    });

    /// <summary>
    /// Opens the audio device through <paramref name="init"/> (true when a device is ready). What the audio
    /// stack prints meanwhile (ALSA looking for a card that is not there, raylib's and miniaudio's reports)
    /// goes into the log, not the terminal; the log's console level decides whether it is echoed.
    /// </summary>
    internal static RaylibSoundSink? Open(Flingfight.Engine.Platform.LogBook log, Func<bool> init)
    {
        var ready = Flingfight.Desktop.Native.NativeOutput.Capture(init, out var caught);
        foreach (var line in Flingfight.Desktop.Native.NativeOutput.Lines(caught)) log.Info(NativePrefix + line);
        Flingfight.Desktop.Native.RaylibTraceLog.DrainInto(log);
        if (!ready)
        {
            log.Warning("No audio device: the game runs silent");
            return null;
        }
        return new RaylibSoundSink();
    }

    public unsafe void Load(string name, SoundClip clip)
    {
        var wav = clip.ToWav();
        if (clip.Loop && name.StartsWith("music", StringComparison.Ordinal))
        {
            var data = Marshal.AllocHGlobal(wav.Length);
            Marshal.Copy(wav, 0, data, wav.Length);
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var m = Raylib.LoadMusicStreamFromMemory(type, (byte*)data, wav.Length);
            m.Looping = true;
            music[name] = (m, data);
            return;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var first = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Sound[clip.Loop ? 1 : Voices];
        voices[0] = first;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(first);
        sounds[name] = voices;
        nextVoice[name] = 0;
    }

    public void Play(string name, float volume, float pitch)
    {
        if (!sounds.TryGetValue(name, out var voices)) return;
        var i = nextVoice[name];
        nextVoice[name] = (i + 1) % voices.Length;
        var s = voices[i];
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    public void StartLoop(string name, float volume)
    {
        if (!sounds.TryGetValue(name, out var voices)) return;
        loops[name] = volume;
        Raylib.SetSoundVolume(voices[0], volume);
        if (!Raylib.IsSoundPlaying(voices[0])) Raylib.PlaySound(voices[0]);
    }

    public void StopLoop(string name)
    {
        if (!loops.Remove(name) || !sounds.TryGetValue(name, out var voices)) return;
        Raylib.StopSound(voices[0]);
    }

    public void SetMusic(string? name)
    {
        if (name == playing) return;
        if (playing != null && music.TryGetValue(playing, out var old)) Raylib.StopMusicStream(old.Music);
        playing = name;
        if (name != null && music.TryGetValue(name, out var now))
        {
            Raylib.SetMusicVolume(now.Music, musicVolume);
            Raylib.PlayMusicStream(now.Music);
        }
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = volume;
        if (playing != null && music.TryGetValue(playing, out var now)) Raylib.SetMusicVolume(now.Music, volume);
    }

    public void Update()
    {
        if (playing != null && music.TryGetValue(playing, out var now)) Raylib.UpdateMusicStream(now.Music);
        foreach (var kv in loops)
        {
            var s = sounds[kv.Key][0];
            if (!Raylib.IsSoundPlaying(s)) Raylib.PlaySound(s);
        }
    }

    public void Dispose()
    {
        foreach (var (m, data) in music.Values)
        {
            Raylib.UnloadMusicStream(m);
            Marshal.FreeHGlobal(data);
        }
        foreach (var voices in sounds.Values)
        {
            for (var i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        music.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
