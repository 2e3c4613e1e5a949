/*
 * Checks the sound manager from both ends: PlayedCount tells what the game asked for, and a
 * RecordingSink attached to SoundManager.instance tells what would be heard. The fight tests drive
 * real touches, popups and pauses through PlayerFight, then run frames so that the manager can
 * pass its state to the sink. The last test needs no game and examines the clips that SoundBank
 * builds.
 */
using System.Text.Json;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Sound;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Sound;

/// <summary>What the game would have played, counted headless, and what a sink is asked to play.</summary>
public class SoundTests
{
    /// <summary>
    /// The collider that belongs to the WeaponAttack under this body part. The tests hand it
    /// straight to a rival's receiver, so a hit lands at once without waiting for the bodies to
    /// meet.
    /// </summary>
    private static Collider Strike(HumanController h, BodyPart part) =>
        h.RagdollController!.GetRigidbody(part).GetComponentInChildren<WeaponAttack>(true)!.GetComponent<Collider>()!;

    private static RagdollReceiver Spine(HumanController h) =>
        h.RagdollController!.GetRigidbody(BodyPart.Spine).GetComponent<RagdollReceiver>()!;

    /// <summary>A fling straight at the rivals, so the first-hit test lets the strike through.</summary>
    private static void FlingRight(PlayerFight f) => f.Player.AddForce(new System.Numerics.Vector3(5, 0, 0), System.Numerics.Vector3.Zero);

    [Fact]
    public void A_kick_plays_the_heavy_crack_a_punch_the_light_slap_and_the_state_counts_both()
    {
        using var f = new PlayerFight(enemies: 2);
        var sound = SoundManager.instance;
        var rivals = f.Stage.EnemyControllers;
        FlingRight(f);

        ((ContactComponent)Spine(rivals[0])).OnTriggerBegin(Strike(f.Player, BodyPart.RightFoot));
        // A foot strike raises only the heavy count. The hand strike on the second rival must then
        // raise only the light one, leaving heavy at 1.
        Assert.Equal(1, sound.PlayedCount(SoundNames.HitHeavy));
        Assert.Equal(0, sound.PlayedCount(SoundNames.HitLight));

        ((ContactComponent)Spine(rivals[1])).OnTriggerBegin(Strike(f.Player, BodyPart.RightHand));
        Assert.Equal(1, sound.PlayedCount(SoundNames.HitHeavy));
        Assert.Equal(1, sound.PlayedCount(SoundNames.HitLight));

        // The same rival again in the same fling is no hit, and no sound.
        ((ContactComponent)Spine(rivals[1])).OnTriggerBegin(Strike(f.Player, BodyPart.LeftHand));
        Assert.Equal(1, sound.PlayedCount(SoundNames.HitLight));

        // The state snapshot carries the same counts under sound.played, one number per sound
        // name.
        using var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(f.Game.App, f.Game.Frames));
        var played = doc.RootElement.GetProperty("sound").GetProperty("played");
        Assert.Equal(1, played.GetProperty(SoundNames.HitHeavy).GetInt32());
        Assert.Equal(1, played.GetProperty(SoundNames.HitLight).GetInt32());
        // The fling itself whooshes, so at least one is counted next to the hits. Music goes
        // through the same counter, once for the fight track.
        Assert.True(played.GetProperty(SoundNames.Whoosh).GetInt32() >= 1);
        Assert.Equal(1, played.GetProperty(SoundNames.MusicFight).GetInt32());
    }

    [Fact]
    public void The_lobby_and_the_fight_have_their_own_music_and_a_drag_hums_and_ducks_it_until_the_release()
    {
        using var f = new PlayerFight(enemies: 1);
        var sink = new RecordingSink();
        var sound = SoundManager.instance;
        sound.Attach(sink);
        // The sink is attached after the fight has begun, so the manager has to give it the music
        // that is already running.
        f.Game.RunFrames(2);
        Assert.Equal(SoundNames.MusicFight, sink.Music);
        var full = sink.MusicVolume;
        Assert.Equal(0.6f, full, 2);

        // The touch is stamped a millisecond after the present game time, so it falls into the
        // next frame. The finger then stays down for 30 frames, which keeps the slow motion and
        // the hum going.
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new System.Numerics.Vector2(270, 400));
        f.Game.RunFrames(30);
        Assert.Contains(SoundNames.Hum, sink.Loops);
        // With the full volume at 0.6, the ducked music has to be below 0.3.
        Assert.True(sink.MusicVolume < full * 0.5f, $"music at {sink.MusicVolume} under slow motion");

        // Letting go 60 pixels to the right makes this a fling: the hum ends, the music returns to
        // its full volume and one whoosh plays.
        f.Game.Touch.Up(f.Game.Seconds + 0.001, new System.Numerics.Vector2(330, 420));
        f.Game.RunFrames(30);
        Assert.DoesNotContain(SoundNames.Hum, sink.Loops);
        Assert.Equal(full, sink.MusicVolume, 2);
        var whoosh = Assert.Single(sink.Plays, p => p.Name == SoundNames.Whoosh);
        // The pitch varies from play to play, so only its range around 1 can be checked.
        Assert.InRange(whoosh.Pitch, 1 - SoundManager.PitchSpread, 1 + SoundManager.PitchSpread);
    }

    [Fact]
    public void A_drag_cut_short_by_a_popup_stops_the_hum_and_a_paused_game_keeps_its_music_fed()
    {
        using var f = new PlayerFight(enemies: 1);
        var sink = new RecordingSink();
        SoundManager.instance.Attach(sink);
        f.Game.Touch.Down(f.Game.Seconds + 0.001, new System.Numerics.Vector2(270, 400));
        f.Game.RunFrames(20);
        Assert.Contains(SoundNames.Hum, sink.Loops);
        // The finger is still down here: the popup alone must end the hum, with no release to do
        // it.
        Flingfight.Game.UI.UIManager.instance.SetPopup(PopupType.Inventory, null);
        f.Game.RunFrames(2);
        Assert.DoesNotContain(SoundNames.Hum, sink.Loops);
        Flingfight.Game.UI.UIManager.instance.SetPopup(PopupType.None, null);
        // The held touch is released before the pause, so that no drag is left over in the part
        // about the music.
        f.Game.Touch.Up(f.Game.Seconds + 0.001, new System.Numerics.Vector2(270, 400));
        f.Game.RunFrames(2);

        // The pause menu holds the fight; the music stream is still fed every frame.
        Flingfight.Game.UI.PauseMenu.instance.Pause();
        var updates = sink.Updates;
        f.Game.RunFrames(10);
        Assert.True(f.Game.Scene.Time.Paused);
        // One update per frame even with the clock paused: ten frames add exactly ten.
        Assert.Equal(updates + 10, sink.Updates);
    }

    [Fact]
    public void Muted_effects_are_still_counted_but_never_reach_the_sink_and_the_volumes_come_from_the_preference_store()
    {
        using var game = TestGame.StartInLobby();
        var prefs = game.Scene.Platform!.Prefs;
        prefs.SetFloat("SoundVolume", 0.5f);
        prefs.SetFloat("MusicVolume", 0.25f);
        var sink = new RecordingSink();
        SoundManager.instance.Attach(sink);
        // Two frames let the manager bring the attached sink up to date with the lobby track and
        // the stored volume.
        game.RunFrames(2);
        Assert.Equal(SoundNames.MusicLobby, sink.Music);
        Assert.Equal(0.25f, sink.MusicVolume, 3);

        SoundManager.instance.Play(SoundNames.Tap);
        Assert.Equal(0.5f, sink.Plays[^1].Volume, 3);

        prefs.SetInt("SoundMute", 1);
        prefs.SetInt("MusicMute", 1);
        // Changed preferences are picked up by polling, so the run lasts 0.1 s longer than one
        // poll before the mutes are expected to work.
        game.RunSeconds(SoundManager.PreferencePollSeconds + 0.1);
        var before = sink.Plays.Count;
        // The lobby may have counted coins already, so the check is for one more than this number.
        var counted = SoundManager.instance.PlayedCount(SoundNames.Coin);
        SoundManager.PlayEvent(SoundNames.Coin);
        // Muting acts between the counter and the sink: the count rises by one while the sink's
        // list keeps its length.
        Assert.Equal(before, sink.Plays.Count);
        Assert.Equal(counted + 1, SoundManager.instance.PlayedCount(SoundNames.Coin));
        Assert.Equal(0f, sink.MusicVolume, 3);
    }

    [Fact]
    public void Every_sound_is_made_at_start_up_audible_within_range_and_the_loops_are_whole()
    {
        var clips = SoundBank.Build();
        // Reads the names by reflection, so a name without a clip fails the test, and so does a
        // clip without a name. GetValue takes null because the fields are static.
        var names = typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(names.OrderBy(n => n), clips.Keys.OrderBy(n => n));
        foreach (var (name, clip) in clips)
        {
            Assert.True(clip.Samples.Length > 0, name);
            // The cast to int comes first because Math.Abs throws on the lowest short, -32768. As
            // an int it gives 32768, which the range below rejects.
            var peak = clip.Samples.Max(s => Math.Abs((int)s));
            // The loudest sample must reach a quarter of full scale, 32767 / 4 = 8191, or the
            // sound would be too faint.
            Assert.InRange(peak, short.MaxValue / 4, short.MaxValue);
            Assert.Equal(name.StartsWith("music") || name == SoundNames.Hum, clip.Loop);
            if (!clip.Loop) Assert.InRange(clip.Seconds, 0.04f, 2f);
        }
        // Same seed, same samples: the sounds are part of the build, not chance.
        Assert.Equal(clips[SoundNames.HitHeavy].Samples, SoundBank.Build()[SoundNames.HitHeavy].Samples);
        var wav = clips[SoundNames.Tap].ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header and then two bytes per sample: 1000 samples would make 2044 bytes.
        Assert.Equal(44 + clips[SoundNames.Tap].Samples.Length * 2, wav.Length);
    }

    /// <summary>
    /// Notes each request and plays nothing. Plays is a log in order, while Loops holds just the
    /// loops running now, since StopLoop takes a name out again; that is why the tests can ask
    /// whether the hum is on.
    /// </summary>
    private sealed class RecordingSink : ISoundSink
    {
        public readonly List<(string Name, float Volume, float Pitch)> Plays = new();
        public readonly HashSet<string> Loops = new();
        public readonly HashSet<string> Loaded = new();
        public string? Music;
        public float MusicVolume;

        public void Load(string name, SoundClip clip) => Loaded.Add(name);
        public void Play(string name, float volume, float pitch) => Plays.Add((name, volume, pitch));
        public void StartLoop(string name, float volume) => Loops.Add(name);
        public void StopLoop(string name) => Loops.Remove(name);
        public void SetMusic(string? name) => Music = name;
        public void SetMusicVolume(float volume) => MusicVolume = volume;
        public int Updates;
        public void Update() => Updates++;
    }
}
