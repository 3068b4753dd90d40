/*
 * Lays interleaved stereo floats out in memory as a complete WAV image, a 44-byte header followed
 * by the samples, which Write then hands to AtomicFile in a single call.
 */
using System.Buffers.Binary;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Audio;

/// <summary>Writes rendered stereo frames as a 32-bit float WAV file, for listening to what a test or tool rendered.</summary>
public static class WavFile
{
    /// <summary>
    /// Samples are copied unscaled and unclamped, so values beyond ±1 survive; empty input gives
    /// just the header.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<float> stereo, int sampleRate)
    {
        const int channels = 2;
        const int bytesPerSample = 4;
        var dataBytes = stereo.Length * bytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte tag and length, hence 36 rather than 44: 200
        // floats give 800 data bytes, 836 here and 844 in all.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 3); // IEEE float samples
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 48000 Hz gives 384000.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], bytesPerSample * 8);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < stereo.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(s[(44 + i * 4)..], stereo[i]);
        return bytes;
    }

    public static void Write(string path, ReadOnlySpan<float> stereo, int sampleRate) =>
        AtomicFile.WriteAllBytes(path, Encode(stereo, sampleRate));
}
