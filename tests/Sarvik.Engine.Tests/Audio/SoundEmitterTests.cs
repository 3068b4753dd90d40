/*
 * Checks that destroying one object ends the endless sound posted on its emitter, while the same
 * event goes on sounding from another object's emitter.
 */
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;

namespace Sarvik.Engine.Tests.Audio;

public class SoundEmitterTests
{
    [Fact]
    public void Destroying_the_object_fades_out_its_voices_only()
    {
        var mixer = new AudioMixer(48000);
        var audio = new AudioSystem(mixer, new Log { ToConsole = false });
        var world = new World(new() { ThrowErrors = true });
        var drone = new AudioEvent { Name = "drone", Sound = new SoundDef { HoldSeconds = float.PositiveInfinity } };
        var a = world.CreateObject("a").Add(new SoundEmitter(audio));
        var b = world.CreateObject("b").Add(new SoundEmitter(audio));
        a.Emitter.Post(drone);
        b.Emitter.Post(drone);
        // Rendering first gets both voices going; after the step, half a second of audio leaves
        // the fade time to finish before voices are counted.
        mixer.RenderSeconds(0.1);

        a.Object.Destroy();
        world.Step();
        mixer.RenderSeconds(0.5);

        Assert.Equal(1, mixer.ActiveVoices);
        Assert.True(a.Emitter.IsDisposed);
    }
}
