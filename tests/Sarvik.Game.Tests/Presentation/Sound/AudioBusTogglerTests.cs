/*
 * Checks the button that switches a sound bus on or off, using the toggles in the bank of a
 * SoundFixture. Make puts an Image and an AudioBusToggler on one object; the toggler takes its
 * start state from the audio system, or from DefaultIfNone if the group has none, and a click
 * changes state and colour together.
 */
using Sarvik.Engine.UI;
using Sarvik.Game.Presentation.Sound;

namespace Sarvik.Game.Tests.Presentation.Sound;

public class AudioBusTogglerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_bus_with_no_state_yet_takes_the_default_at_creation(bool defaultIfNone, bool on)
    {
        var f = new SoundFixture();
        var toggle = f.Bank.MusicToggle;
        var toggler = Make(f, defaultIfNone);
        Assert.Equal(on, toggler.IsOn);
        Assert.Equal(on ? toggle.OnState : toggle.OffState, f.World.Audio.GetState(toggle.OnState.Group));
    }

    [Fact]
    public void A_click_flips_the_state_and_the_look_and_an_existing_state_is_shown_as_it_is()
    {
        var f = new SoundFixture();
        var toggle = f.Bank.SfxToggle;
        // Set before the toggler exists, so its default of true must give way to the state already
        // there.
        toggle.SetAudioToggleToThis(false);
        var toggler = Make(f, defaultIfNone: true, sfx: true);
        Assert.False(toggler.IsOn);
        Assert.Equal(toggle.OffState, f.World.Audio.GetState(toggle.OnState.Group));
        var image = toggler.Object.Get<Image>()!;
        Assert.Equal(toggler.OffColor, image.Color);

        toggler.OnPointerClick(new PointerEvent(PointerEvent.MouseId, default));
        Assert.True(toggler.IsOn);
        Assert.True(toggle.IsOn);
        Assert.Equal(toggler.OnColor, image.Color);
        toggler.OnPointerClick(new PointerEvent(PointerEvent.MouseId, default));
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Switching_the_effects_off_silences_a_touch()
    {
        var f = new SoundFixture();
        var sfx = f.Sfx();
        var toggler = Make(f, defaultIfNone: true, sfx: true);
        toggler.SetOff();
        // Half a second is rendered first, so the peak is measured on the touch after the switch
        // has had time to act.
        f.Mixer.RenderSeconds(0.5);
        sfx.TouchDown(0, f.Point());
        Assert.True(SoundFixture.Peak(f.Mixer.RenderSeconds(0.5)) < 1e-6f);
    }

    private static AudioBusToggler Make(SoundFixture f, bool defaultIfNone, bool sfx = false)
    {
        var toggle = sfx ? f.Bank.SfxToggle : f.Bank.MusicToggle;
        var obj = f.World.CreateObject("toggle");
        var image = obj.Add(new Image());
        // The initialiser sets DefaultIfNone before Add receives the toggler, so the value is in
        // place at creation.
        return obj.Add(new AudioBusToggler(image, toggle.OnState, toggle.OffState) { DefaultIfNone = defaultIfNone });
    }
}
