using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Audio;

/// <summary>
/// Gives a scene object its own audio emitter for its lifetime: made when the component is created, its voices faded
/// out when the object is destroyed (a scene unload included).
/// </summary>
public sealed class SoundEmitter(AudioSystem audio) : Component
{
    private AudioEmitter? _emitter;

    public AudioEmitter Emitter => _emitter ??= audio.CreateEmitter(Object.Name);

    protected override void OnCreate() => _emitter ??= audio.CreateEmitter(Object.Name);

    protected override void OnDestroy() => _emitter?.Dispose();
}
