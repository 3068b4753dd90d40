using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Animation;

/// <summary>
/// Plays one clip at a time on its object: each update it advances by the scaled frame time and hands every track's value
/// to the setter bound to the track's property (tracks with no binding are skipped). A looping clip wraps; any other stops
/// on its last pose. Named triggers start clips, as an animator's transitions would. Stepping allocates nothing.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, Action<float>> _bindings = [];
    private readonly Dictionary<string, AnimationClip> _clips = [];
    private readonly Dictionary<string, AnimationClip> _triggers = [];
    private readonly List<AnimationClip> _clipList = [];
    private Action<float>?[] _trackSetters = [];

    public AnimationClip? Current { get; private set; }
    public float ClipTime { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Every clip the player knows, in the order added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clipList;

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<AnimationClip>? Finished;

    public ClipPlayer Bind(string property, Action<float> setter)
    {
        _bindings[property] = setter;
        return this;
    }

    public ClipPlayer AddClip(AnimationClip clip)
    {
        if (!_clips.TryAdd(clip.Name, clip)) throw new ArgumentException($"a clip named \"{clip.Name}\" is there already", nameof(clip));
        _clipList.Add(clip);
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> play the clip named <paramref name="clipName"/>, which must have been added.</summary>
    public ClipPlayer AddTrigger(string trigger, string clipName)
    {
        _triggers[trigger] = Clip(clipName);
        return this;
    }

    public AnimationClip Clip(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new ArgumentException($"no clip named \"{name}\"", nameof(name));

    /// <summary>The length of the named clip, for timing sequences around it.</summary>
    public float ClipLength(string name) => Clip(name).Length;

    public void SetTrigger(string trigger)
    {
        if (!_triggers.TryGetValue(trigger, out var clip)) throw new ArgumentException($"no trigger named \"{trigger}\"", nameof(trigger));
        Play(clip);
    }

    public void Play(string clipName) => Play(Clip(clipName));

    /// <summary>Starts a clip from its beginning and shows its first pose at once.</summary>
    public void Play(AnimationClip clip)
    {
        Current = clip;
        ClipTime = 0;
        IsPlaying = true;
        ResolveSetters(clip);
        Apply();
        if (clip.Length <= 0) End();
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    protected override void OnUpdate()
    {
        if (!IsPlaying || Current is not { } clip) return;
        ClipTime += Time.DeltaTime;
        if (clip.Loop && clip.Length > 0)
        {
            ClipTime %= clip.Length;
            Apply();
            return;
        }
        if (ClipTime >= clip.Length)
        {
            ClipTime = clip.Length;
            Apply();
            End();
            return;
        }
        Apply();
    }

    private void End()
    {
        IsPlaying = false;
        Finished?.Invoke(Current!);
    }

    private void ResolveSetters(AnimationClip clip)
    {
        if (_trackSetters.Length < clip.Tracks.Count) _trackSetters = new Action<float>?[clip.Tracks.Count];
        for (var i = 0; i < clip.Tracks.Count; i++)
            _trackSetters[i] = _bindings.GetValueOrDefault(clip.Tracks[i].Property);
    }

    private void Apply()
    {
        var tracks = Current!.Tracks;
        for (var i = 0; i < tracks.Count; i++) _trackSetters[i]?.Invoke(tracks[i].Curve.Evaluate(ClipTime));
    }
}
