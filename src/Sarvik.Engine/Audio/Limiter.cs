namespace Sarvik.Engine.Audio;

/// <summary>
/// The master's safety: a stereo-linked peak limiter that lowers the gain at once when a frame would pass the ceiling
/// and lets it back up slowly, so the sum of any number of voices never clips. It is a guard, not a sound: with levels
/// as designed it stays at unity.
/// </summary>
internal sealed class Limiter(float sampleRate)
{
    public const float Ceiling = 0.95f;
    private const float ReleaseSeconds = 0.25f;

    private readonly float _release = 1 - MathF.Exp(-1 / (ReleaseSeconds * sampleRate));
    private float _gain = 1;

    /// <summary>The gain in force after the last frame; 1 when idle.</summary>
    public float Gain => _gain;

    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var r = stereo[i + 1];
            if (!float.IsFinite(l)) l = 0;
            if (!float.IsFinite(r)) r = 0;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var needed = peak > Ceiling ? Ceiling / peak : 1;
            _gain = needed < _gain ? needed : MathF.Min(needed, _gain + (1 - _gain) * _release);
            stereo[i] = Math.Clamp(l * _gain, -1, 1);
            stereo[i + 1] = Math.Clamp(r * _gain, -1, 1);
        }
    }
}
