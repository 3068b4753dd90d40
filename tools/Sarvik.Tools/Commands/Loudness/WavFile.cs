namespace Sarvik.Tools.Commands.Loudness;

/// <summary>A stereo take as a WAV file of 32-bit float samples, so nothing of the mix is rounded away before it is inspected.</summary>
public static class WavFile
{
    private const int Channels = 2;
    private const int BytesPerSample = 4;
    private const short FloatFormat = 3;

    /// <summary>The bytes before the samples: the RIFF header, a float format chunk with its (empty) extension, the frame count.</summary>
    public const int HeaderBytes = 58;

    public static void Write(string path, IReadOnlyList<float> stereo, int sampleRate)
    {
        var dataBytes = stereo.Count * BytesPerSample;
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVE"u8);
        // A format other than plain integers carries the size of its extension, here none, and a count of its frames.
        writer.Write("fmt "u8);
        writer.Write(18);
        writer.Write(FloatFormat);
        writer.Write((short)Channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * Channels * BytesPerSample);
        writer.Write((short)(Channels * BytesPerSample));
        writer.Write((short)(8 * BytesPerSample));
        writer.Write((short)0);
        writer.Write("fact"u8);
        writer.Write(4);
        writer.Write(stereo.Count / Channels);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // BinaryWriter writes little-endian, as the format wants, on every machine.
        foreach (var s in stereo) writer.Write(s);
    }
}
