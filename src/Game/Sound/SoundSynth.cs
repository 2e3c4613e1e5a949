namespace Flingfight.Game.Sound;

/// <summary>
/// The few building blocks the game's sounds are made of: oscillators with a gliding pitch, noise
/// through a one-pole filter, and decaying envelopes, mixed into a float buffer (-1..1) that
/// <see cref="ToClip"/> turns into 16-bit samples. Deterministic: the noise has its own seed.
/// </summary>
public sealed class SoundSynth
{
    private const float Tau = MathF.PI * 2f;
    private uint noise;

    public SoundSynth(uint seed) => noise = seed == 0 ? 0x9E3779B9u : seed;

    public enum Wave { Sine, Square, Saw, Triangle }

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SoundClip.SampleRate)];

    /// <summary>
    /// Adds a tone from <paramref name="start"/> s lasting <paramref name="length"/> s whose frequency
    /// glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a short attack and an
    /// exponential decay of <paramref name="decay"/> (per second; 0 holds the level).
    /// </summary>
    public static void Tone(float[] buf, Wave wave, float start, float length, float fromHz, float toHz, float gain, float decay, float attack = 0.004f)
    {
        var rate = SoundClip.SampleRate;
        var s0 = (int)(start * rate);
        var n = (int)(length * rate);
        var phase = 0f;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (float)rate;
            var f = fromHz + (toHz - fromHz) * (i / (float)n);
            phase += f / rate;
            phase -= MathF.Floor(phase);
            var env = gain * MathF.Exp(-decay * t) * MathF.Min(1f, t / attack) * Release(i, n);
            buf[s0 + i] += env * Osc(wave, phase);
        }
    }

    /// <summary>
    /// Adds filtered noise: <paramref name="cutoff"/> (0..1, per-sample smoothing) low-passes it, and a
    /// negative <paramref name="highPass"/> keeps only the difference (a brighter hiss).
    /// </summary>
    public void Noise(float[] buf, float start, float length, float gain, float decay, float cutoff, bool highPass = false, float attack = 0.002f)
    {
        var rate = SoundClip.SampleRate;
        var s0 = (int)(start * rate);
        var n = (int)(length * rate);
        var low = 0f;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (float)rate;
            var white = NextNoise();
            low += (white - low) * cutoff;
            var v = highPass ? white - low : low;
            buf[s0 + i] += gain * MathF.Exp(-decay * t) * MathF.Min(1f, t / attack) * Release(i, n) * v;
        }
    }

    /// <summary>A noise sweep whose filter opens and closes over its length: the rush of air past a fling.</summary>
    public void Sweep(float[] buf, float start, float length, float gain, float lowCut, float highCut)
    {
        var rate = SoundClip.SampleRate;
        var s0 = (int)(start * rate);
        var n = (int)(length * rate);
        float a = 0, b = 0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var x = i / (float)n;
            var bell = MathF.Sin(MathF.PI * x);
            var cut = lowCut + (highCut - lowCut) * bell;
            a += (NextNoise() - a) * cut;
            b += (a - b) * cut;
            buf[s0 + i] += gain * bell * bell * (a - b * 0.6f);
        }
    }

    /// <summary>The buffer as 16-bit samples, normalised so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static SoundClip ToClip(float[] buf, float peak, bool loop)
    {
        var max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        var k = peak / max;
        var samples = new short[buf.Length];
        for (var i = 0; i < buf.Length; i++) samples[i] = (short)Math.Clamp(buf[i] * k * short.MaxValue, short.MinValue, short.MaxValue);
        return new SoundClip(samples, loop);
    }

    private static float Osc(Wave wave, float phase) => wave switch
    {
        Wave.Square => phase < 0.5f ? 0.6f : -0.6f,
        Wave.Saw => (2f * phase - 1f) * 0.7f,
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        _ => MathF.Sin(Tau * phase),
    };

    /// <summary>A 6 ms fade at the end of every part, so nothing ends in a click.</summary>
    private static float Release(int i, int n)
    {
        var tail = (int)(0.006f * SoundClip.SampleRate);
        var left = n - i;
        return left >= tail ? 1f : left / (float)tail;
    }

    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
