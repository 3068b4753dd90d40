namespace Sarvik.Engine.Audio;

/// <summary>
/// A named real-time value that the game sets and the sound follows: globally, or per emitter. An emitter's own value
/// wins over the global one; with neither set, <see cref="Default"/> holds.
/// </summary>
public sealed class AudioParameter(string name, float defaultValue = 0)
{
    public string Name { get; } = name;
    public float Default { get; } = defaultValue;
    public override string ToString() => Name;
}

/// <summary>
/// How a parameter moves a voice: value × <see cref="Scale"/> + <see cref="Offset"/>, then read as the control says.
/// A latched binding is read once, when the event is posted; a live one follows every later change while the voice
/// plays. Several gain bindings multiply; pan and pitch bindings add.
/// </summary>
public sealed record ParameterBinding(AudioParameter Parameter, VoiceControl Control, GainUnit Unit = GainUnit.Linear)
{
    public bool Live { get; init; }
    public float Scale { get; init; } = 1;
    public float Offset { get; init; }

    internal float Map(float value)
    {
        var x = value * Scale + Offset;
        if (Control != VoiceControl.Gain) return x;
        return Unit == GainUnit.Decibels ? AudioMath.DecibelsToGain(x) : Math.Max(0, x);
    }
}

/// <summary>The unit of a gain binding's value.</summary>
public enum GainUnit { Linear, Decibels }

public static class AudioMath
{
    /// <summary>At or below this the gain is taken as silence.</summary>
    public const float SilenceDecibels = -96;

    public static float DecibelsToGain(float db) => db <= SilenceDecibels ? 0 : MathF.Pow(10, db / 20);

    public static float GainToDecibels(float gain) => gain <= 0 ? SilenceDecibels : Math.Max(20 * MathF.Log10(gain), SilenceDecibels);
}
