using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;

namespace Flingfight.Game.Sound;

/// <summary>
/// Plays the game's sounds by name (<see cref="SoundNames"/>) and counts every play, so a run without
/// an audio device (headless, tests) still shows what would have been heard. The window host attaches
/// a sink; the clips are synthesised when it does. Repeats vary their pitch a little, from a source of
/// its own so that sound never touches the game's seeded random. Main thread only.
/// </summary>
public sealed partial class SoundManager : SceneSingleton<SoundManager>
{
    /// <summary>Largest pitch change of a repeat, either way (0.06 = six per cent).</summary>
    public const float PitchSpread = 0.06f;

    /// <summary>Damage from which a blow plays the heavy crack instead of the light slap.</summary>
    public const int HeavyHitDamage = 15;

    private readonly Dictionary<string, int> played = new(StringComparer.Ordinal);
    private ISoundSink? sink;
    private uint pitchNoise = 0x2545F491u;
    private int seenClicks;
    private UISystem? uiSystem;
    private IStageCycle? cycle;
    private object? seenAd;

    /// <summary>The sink now playing, or null (headless: only counted).</summary>
    public ISoundSink? Sink => sink;

    /// <summary>Plays so far by name, music tracks and loops counted at each start.</summary>
    public IReadOnlyDictionary<string, int> Played => played;

    /// <summary>Times <paramref name="name"/> has played.</summary>
    public int PlayedCount(string name) => played.TryGetValue(name, out var n) ? n : 0;

    /// <summary>The one call for any game object: plays <paramref name="name"/> when the game has a sound service.</summary>
    public static void PlayEvent(string name, float volume = 1f)
    {
        if (IsInstance()) instance.Play(name, volume);
    }

    /// <summary>Synthesises every clip into <paramref name="newSink"/> and plays through it from now on.</summary>
    public void Attach(ISoundSink newSink)
    {
        foreach (var kv in SoundBank.Build()) newSink.Load(kv.Key, kv.Value);
        sink = newSink;
        ReadPreferences();
        currentMusic = null;
    }

    /// <summary>Plays a one-shot clip at <paramref name="volume"/> (0..1) of the effects volume.</summary>
    public void Play(string name, float volume = 1f)
    {
        Count(name);
        if (sink == null || soundMute || soundVolume <= 0) return;
        sink.Play(name, Math.Clamp(volume, 0f, 1f) * soundVolume, 1f + PitchSpread * NextSigned());
    }

    /// <summary>The sound of a blow of <paramref name="damage"/>: the crack for heavy ones, the slap for light ones.</summary>
    public static string HitSoundOf(int damage) => damage >= HeavyHitDamage ? SoundNames.HitHeavy : SoundNames.HitLight;

    /// <summary>A light blow is louder the more it hurts; a heavy one always plays in full.</summary>
    public static float HitVolumeOf(int damage) => damage >= HeavyHitDamage ? 1f : 0.6f + 0.4f * Math.Max(damage, 0) / HeavyHitDamage;

    /// <summary>A body meeting something at <paramref name="speed"/> units per second: silent below 3, full at 15.</summary>
    public void PlayImpact(float speed)
    {
        if (speed < ImpactMinSpeed) return;
        var now = World.Time.RealTime;
        if (now - lastImpact < ImpactGap) return;
        lastImpact = now;
        Play(SoundNames.Impact, Math.Clamp((speed - ImpactMinSpeed) / 12f, 0.2f, 1f));
    }

    /// <summary>Relative speed below which a contact makes no thump, units per second.</summary>
    public const float ImpactMinSpeed = 3f;

    /// <summary>Real seconds between two thumps: a tumbling body touches many times a second.</summary>
    public const float ImpactGap = 0.08f;

    private float lastImpact = -1f;

    /// <summary>Starts the aim's slow-motion hum (counted once per start).</summary>
    public void StartHum()
    {
        if (humOn) return;
        humOn = true;
        Count(SoundNames.Hum);
        if (sink != null && !soundMute) sink.StartLoop(SoundNames.Hum, 0.5f * soundVolume);
    }

    public void StopHum()
    {
        if (!humOn) return;
        humOn = false;
        sink?.StopLoop(SoundNames.Hum);
    }

    private bool humOn;

    /// <summary>The music streams, the volumes and the taps of the pause menu's buttons go on in a paused game.</summary>
    public override bool RunsWhilePaused => true;

    protected override void OnUpdate()
    {
        PollPreferences();
        // Every button tap clicks: the UI system counts the taps it delivered.
        uiSystem ??= World.FindFirst<UISystem>();
        if (uiSystem is { } ui && ui.Clicks != seenClicks)
        {
            var taps = ui.Clicks - seenClicks;
            seenClicks = ui.Clicks;
            if (taps > 0) Play(SoundNames.Tap, 0.8f);
        }
        // A full-screen or banner-free ad card coming up chimes once.
        var ad = VornKit.Ads.Showing;
        if (ad != null && !ReferenceEquals(ad, seenAd)) Play(SoundNames.AdChime, 0.7f);
        seenAd = ad;
        // The hum belongs to a running aim: not in a paused fight, nor once the fight is over.
        if (humOn && (World.Time.Paused || GamePorts.Find(World, ref cycle) is { } f && f.CurrentGameStep != GameStep.InGame)) StopHum();
        UpdateMusic();
        sink?.Update();
    }

    private void Count(string name)
    {
        // Only the first play of a name adds a key; repeats change the count in place.
        played[name] = played.TryGetValue(name, out var n) ? n + 1 : 1;
    }

    private float NextSigned()
    {
        pitchNoise ^= pitchNoise << 13;
        pitchNoise ^= pitchNoise >> 17;
        pitchNoise ^= pitchNoise << 5;
        return (pitchNoise & 0xFFFF) / 32767.5f - 1f;
    }
}
