using Sarvik.Engine.Audio;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// One sound as the game posts it: a few events that start together, each a layer of the timbre (a plucked body, a
/// slightly detuned halo that beats slowly against it, a short glint of upper partials). The layers share the emitter,
/// so they latch the same parameter values.
/// </summary>
public sealed class SoundCue(string name, IReadOnlyList<AudioEvent> layers)
{
    public string Name { get; } = name;
    public IReadOnlyList<AudioEvent> Layers { get; } = layers;

    public void Post(AudioEmitter emitter)
    {
        for (var i = 0; i < Layers.Count; i++) emitter.Post(Layers[i]);
    }

    public void Stop(AudioEmitter emitter, float fadeSeconds)
    {
        for (var i = 0; i < Layers.Count; i++) emitter.Stop(Layers[i], fadeSeconds);
    }

    public override string ToString() => Name;
}
