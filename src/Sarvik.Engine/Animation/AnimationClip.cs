using Sarvik.Engine.Tweening;

namespace Sarvik.Engine.Animation;

/// <summary>One animated property of a clip: its name, which a player binds to a setter, and its value over the clip's time.</summary>
public sealed record ClipTrack(string Property, AnimationCurve Curve);

/// <summary>
/// Keyframed property tracks over a span of time: a pose that moves. A clip names properties only, so one clip can drive
/// any object whose player binds those names. Its length is the last key of its tracks unless given.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<ClipTrack> tracks, bool loop = false, float? length = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Tracks = tracks;
        Loop = loop;
        var last = 0f;
        foreach (var t in tracks) last = MathF.Max(last, t.Curve.EndTime);
        Length = length ?? last;
        if (!(Length >= 0) || !float.IsFinite(Length)) throw new ArgumentOutOfRangeException(nameof(length), Length, "a clip lasts zero or more seconds");
    }

    public string Name { get; }
    public IReadOnlyList<ClipTrack> Tracks { get; }
    public bool Loop { get; }
    public float Length { get; }

    /// <summary>A clip that holds every named property at one value: a resting pose.</summary>
    public static AnimationClip Pose(string name, params ReadOnlySpan<(string Property, float Value)> values)
    {
        var tracks = new ClipTrack[values.Length];
        for (var i = 0; i < values.Length; i++)
            tracks[i] = new ClipTrack(values[i].Property, new AnimationCurve(new Keyframe(0, values[i].Value)));
        return new AnimationClip(name, tracks, loop: false, length: 0);
    }
}
