namespace Flingfight.Game.Sound;

/// <summary>A mono clip of 16-bit samples at <see cref="SampleRate"/>; music and hums loop, effects play once.</summary>
public sealed class SoundClip
{
    /// <summary>Samples per second of every clip the game makes.</summary>
    public const int SampleRate = 22050;

    public SoundClip(short[] samples, bool loop)
    {
        Samples = samples;
        Loop = loop;
    }

    public short[] Samples { get; }
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>The clip as a RIFF WAVE file (PCM, mono, 16 bit), the form the audio device loads from memory.</summary>
    public byte[] ToWav()
    {
        var dataBytes = Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in Samples) w.Write(s);
        return bytes;
    }
}
