using static Flingfight.Game.Sound.SoundSynth;

namespace Flingfight.Game.Sound;

/// <summary>
/// Makes every clip of the game from <see cref="SoundSynth"/>'s oscillators and noise at start-up
/// (nothing is read from disk): short effects and the two music loops. Each recipe is a few lines of
/// tones and noise bursts; the same seed always makes the same samples.
/// </summary>
public static class SoundBank
{
    /// <summary>Every clip under its <see cref="SoundNames"/> name.</summary>
    public static Dictionary<string, SoundClip> Build()
    {
        var s = new SoundSynth(20261223);
        return new Dictionary<string, SoundClip>(StringComparer.Ordinal)
        {
            [SoundNames.Hum] = Hum(),
            [SoundNames.Whoosh] = Whoosh(s),
            [SoundNames.Impact] = Impact(s),
            [SoundNames.HitLight] = HitLight(s),
            [SoundNames.HitHeavy] = HitHeavy(s),
            [SoundNames.KnockOut] = KnockOut(s),
            [SoundNames.Death] = Death(),
            [SoundNames.Coin] = Coin(),
            [SoundNames.CoinCount] = CoinCount(),
            [SoundNames.Key] = Key(),
            [SoundNames.Door] = Door(s),
            [SoundNames.CrateBreak] = CrateBreak(s),
            [SoundNames.WeaponMount] = WeaponMount(s),
            [SoundNames.Tap] = Tap(),
            [SoundNames.Popup] = Popup(),
            [SoundNames.Fanfare] = Fanfare(),
            [SoundNames.FailSting] = FailSting(),
            [SoundNames.AdChime] = AdChime(),
            [SoundNames.MusicLobby] = MusicLobby(),
            [SoundNames.MusicFight] = MusicFight(s),
        };
    }

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // The slow-motion hum: whole cycles in exactly one second, so the loop has no seam.
    private static SoundClip Hum()
    {
        var b = Buffer(1f);
        Tone(b, Wave.Sine, 0, 1, 110, 110, 0.6f, 0, 0.0001f);
        Tone(b, Wave.Sine, 0, 1, 165, 165, 0.25f, 0, 0.0001f);
        Tone(b, Wave.Triangle, 0, 1, 55, 55, 0.3f, 0, 0.0001f);
        for (var i = 0; i < b.Length; i++) b[i] *= 0.75f + 0.25f * MathF.Sin(MathF.Tau * 4f * i / b.Length);
        return ToClip(b, 0.5f, true);
    }

    private static SoundClip Whoosh(SoundSynth s)
    {
        var b = Buffer(0.4f);
        s.Sweep(b, 0, 0.4f, 1f, 0.02f, 0.35f);
        return ToClip(b, 0.7f, false);
    }

    // A body meeting the floor or a wall: a short low thump.
    private static SoundClip Impact(SoundSynth s)
    {
        var b = Buffer(0.18f);
        Tone(b, Wave.Sine, 0, 0.18f, 110, 45, 1f, 22);
        s.Noise(b, 0, 0.06f, 0.5f, 60, 0.15f);
        return ToClip(b, 0.8f, false);
    }

    // A light blow: a bright slap.
    private static SoundClip HitLight(SoundSynth s)
    {
        var b = Buffer(0.12f);
        s.Noise(b, 0, 0.12f, 1f, 45, 0.25f, highPass: true);
        Tone(b, Wave.Sine, 0, 0.08f, 420, 260, 0.5f, 50);
        return ToClip(b, 0.8f, false);
    }

    // A heavy blow: a crack over a deep boom.
    private static SoundClip HitHeavy(SoundSynth s)
    {
        var b = Buffer(0.42f);
        s.Noise(b, 0, 0.09f, 1.2f, 35, 0.6f, highPass: true);
        s.Noise(b, 0.005f, 0.25f, 0.6f, 18, 0.08f);
        Tone(b, Wave.Sine, 0, 0.42f, 95, 38, 1.1f, 9);
        return ToClip(b, 0.95f, false);
    }

    private static SoundClip KnockOut(SoundSynth s)
    {
        var b = Buffer(0.8f);
        Tone(b, Wave.Square, 0, 0.7f, 660, 110, 0.5f, 3);
        Tone(b, Wave.Sine, 0.05f, 0.7f, 330, 55, 0.6f, 3);
        s.Noise(b, 0, 0.15f, 0.5f, 25, 0.3f);
        return ToClip(b, 0.85f, false);
    }

    // The death presentation: a falling "wah-wah".
    private static SoundClip Death()
    {
        var b = Buffer(1.0f);
        int[] notes = { 67, 66, 65 };
        for (var i = 0; i < 3; i++) Tone(b, Wave.Triangle, i * 0.22f, 0.22f, Hz(notes[i]), Hz(notes[i]) * 0.97f, 0.7f, 2);
        Tone(b, Wave.Triangle, 0.66f, 0.34f, Hz(64), Hz(62), 0.7f, 3);
        return ToClip(b, 0.7f, false);
    }

    private static SoundClip Coin()
    {
        var b = Buffer(0.32f);
        Tone(b, Wave.Square, 0, 0.07f, Hz(83), Hz(83), 0.5f, 8);
        Tone(b, Wave.Square, 0.07f, 0.25f, Hz(88), Hz(88), 0.5f, 9);
        return ToClip(b, 0.6f, false);
    }

    private static SoundClip CoinCount()
    {
        var b = Buffer(0.06f);
        Tone(b, Wave.Square, 0, 0.06f, Hz(91), Hz(91), 0.5f, 40);
        return ToClip(b, 0.45f, false);
    }

    private static SoundClip Key()
    {
        var b = Buffer(0.45f);
        int[] notes = { 84, 88, 91, 96 };
        for (var i = 0; i < notes.Length; i++) Tone(b, Wave.Sine, i * 0.07f, 0.24f, Hz(notes[i]), Hz(notes[i]), 0.5f, 10);
        return ToClip(b, 0.6f, false);
    }

    // A heavy door: a creak (a wobbling saw) and a closing thud.
    private static SoundClip Door(SoundSynth s)
    {
        var b = Buffer(0.6f);
        Tone(b, Wave.Saw, 0, 0.4f, 90, 140, 0.35f, 2);
        Tone(b, Wave.Sine, 0.4f, 0.2f, 80, 40, 1f, 18);
        s.Noise(b, 0.4f, 0.08f, 0.4f, 40, 0.1f);
        return ToClip(b, 0.8f, false);
    }

    // A crate breaking: crackling bursts of noise and a hollow knock.
    private static SoundClip CrateBreak(SoundSynth s)
    {
        var b = Buffer(0.45f);
        Tone(b, Wave.Triangle, 0, 0.12f, 180, 120, 0.8f, 25);
        for (var i = 0; i < 6; i++) s.Noise(b, 0.02f + i * 0.055f, 0.05f, 0.9f - i * 0.12f, 50, 0.5f, highPass: true);
        return ToClip(b, 0.85f, false);
    }

    // A weapon snapping onto a hand: an inharmonic metallic ring.
    private static SoundClip WeaponMount(SoundSynth s)
    {
        var b = Buffer(0.4f);
        s.Noise(b, 0, 0.03f, 0.6f, 80, 0.7f, highPass: true);
        Tone(b, Wave.Sine, 0, 0.4f, 1870, 1870, 0.4f, 9);
        Tone(b, Wave.Sine, 0, 0.4f, 2950, 2950, 0.3f, 12);
        Tone(b, Wave.Sine, 0, 0.4f, 4110, 4110, 0.2f, 16);
        return ToClip(b, 0.6f, false);
    }

    private static SoundClip Tap()
    {
        var b = Buffer(0.05f);
        Tone(b, Wave.Sine, 0, 0.05f, 900, 600, 1f, 70, 0.001f);
        return ToClip(b, 0.5f, false);
    }

    private static SoundClip Popup()
    {
        var b = Buffer(0.18f);
        Tone(b, Wave.Sine, 0, 0.18f, 480, 960, 0.8f, 10);
        Tone(b, Wave.Triangle, 0, 0.18f, 960, 1920, 0.2f, 12);
        return ToClip(b, 0.5f, false);
    }

    // A cleared stage: a rising major arpeggio and a held chord.
    private static SoundClip Fanfare()
    {
        var b = Buffer(1.5f);
        int[] notes = { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++) Tone(b, Wave.Square, i * 0.12f, 0.14f, Hz(notes[i]), Hz(notes[i]), 0.4f, 4);
        foreach (var n in new[] { 72, 76, 79, 84 }) Tone(b, Wave.Square, 0.5f, 1.0f, Hz(n), Hz(n), 0.22f, 2.5f);
        Tone(b, Wave.Triangle, 0.5f, 1.0f, Hz(48), Hz(48), 0.5f, 2.5f);
        return ToClip(b, 0.75f, false);
    }

    // A lost stage: a slow falling minor line.
    private static SoundClip FailSting()
    {
        var b = Buffer(1.2f);
        int[] notes = { 67, 63, 60 };
        for (var i = 0; i < notes.Length; i++) Tone(b, Wave.Saw, i * 0.25f, 0.3f, Hz(notes[i]), Hz(notes[i]), 0.45f, 3);
        Tone(b, Wave.Saw, 0.75f, 0.45f, Hz(55), Hz(54), 0.45f, 2.5f);
        Tone(b, Wave.Triangle, 0.75f, 0.45f, Hz(43), Hz(42), 0.5f, 2.5f);
        return ToClip(b, 0.7f, false);
    }

    private static SoundClip AdChime()
    {
        var b = Buffer(0.7f);
        Tone(b, Wave.Sine, 0, 0.7f, Hz(81), Hz(81), 0.6f, 5);
        Tone(b, Wave.Sine, 0.16f, 0.54f, Hz(88), Hz(88), 0.6f, 5);
        Tone(b, Wave.Sine, 0.16f, 0.54f, Hz(100), Hz(100), 0.1f, 8);
        return ToClip(b, 0.6f, false);
    }

    // The lobby: four bars at 120 beats a minute, C - Am - F - G, a walking bass under a soft arpeggio.
    private static SoundClip MusicLobby()
    {
        const float beat = 0.5f;
        var b = Buffer(16 * beat);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        for (var bar = 0; bar < 4; bar++)
        {
            var c = chords[bar];
            for (var k = 0; k < 4; k++)
                Tone(b, Wave.Triangle, (bar * 4 + k) * beat, beat * 0.9f, Hz(c[0] - 24 + (k == 2 ? 7 : 0)), Hz(c[0] - 24 + (k == 2 ? 7 : 0)), 0.55f, 3);
            for (var e = 0; e < 8; e++)
            {
                var note = c[e % 3] + (e >= 6 ? 12 : 0);
                Tone(b, Wave.Square, (bar * 8 + e) * beat / 2, beat / 2 * 0.85f, Hz(note + 12), Hz(note + 12), 0.16f, 7);
            }
        }
        return ToClip(b, 0.6f, true);
    }

    // The fight: four bars at about 133 beats a minute in A minor: kick, off-beat hats, a driving bass and stabs.
    private static SoundClip MusicFight(SoundSynth s)
    {
        const float beat = 0.45f;
        var b = Buffer(16 * beat);
        int[] roots = { 45, 45, 41, 43 };
        for (var bar = 0; bar < 4; bar++)
        {
            for (var k = 0; k < 4; k++)
            {
                var t = (bar * 4 + k) * beat;
                Tone(b, Wave.Sine, t, 0.16f, 130, 42, 1f, 18);
                s.Noise(b, t + beat / 2, 0.05f, 0.25f, 70, 0.6f, highPass: true);
                if (k % 2 == 1) s.Noise(b, t, 0.12f, 0.4f, 30, 0.35f, highPass: true);
            }
            for (var e = 0; e < 8; e++)
            {
                var note = roots[bar] + (e % 4 == 3 ? 12 : 0);
                Tone(b, Wave.Saw, (bar * 8 + e) * beat / 2, beat / 2 * 0.8f, Hz(note), Hz(note), 0.32f, 6);
            }
            Tone(b, Wave.Square, bar * 4 * beat, beat * 0.5f, Hz(roots[bar] + 24), Hz(roots[bar] + 24), 0.18f, 6);
            Tone(b, Wave.Square, (bar * 4 + 2.5f) * beat, beat * 0.4f, Hz(roots[bar] + 31), Hz(roots[bar] + 31), 0.14f, 8);
        }
        return ToClip(b, 0.6f, true);
    }
}
