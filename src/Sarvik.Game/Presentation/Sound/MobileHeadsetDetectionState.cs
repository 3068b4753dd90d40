using System.Globalization;
using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// Tells the sound whether a phone's own speaker is playing it, so the mix can step back where a speaker cannot carry it.
/// <paramref name="isHeadsetConnected"/> is the device's headset detection; where there is none (every desktop) the
/// answer is "not a phone speaker", set once at creation and kept.
/// </summary>
public sealed class MobileHeadsetDetectionState(
    AudioSystem audio,
    AudioState usingMobileSpeakersState,
    AudioState notUsingMobileSpeakersState,
    Func<bool>? isHeadsetConnected = null) : Component
{
    private bool _usingMobileSpeakers;

    public bool UsingMobileSpeakers => _usingMobileSpeakers;

    protected override void OnCreate()
    {
        _usingMobileSpeakers = Detect();
        World.Log.Info("using mobile speakers: " + _usingMobileSpeakers.ToString(CultureInfo.InvariantCulture));
        Apply();
    }

    protected override void OnUpdate()
    {
        if (isHeadsetConnected is null) return;
        var now = Detect();
        if (now == _usingMobileSpeakers) return;
        _usingMobileSpeakers = now;
        World.Log.Info("changed use mobile speakers to: " + now.ToString(CultureInfo.InvariantCulture));
        Apply();
    }

    private bool Detect() => isHeadsetConnected is not null && !isHeadsetConnected();

    private void Apply() => audio.SetState(_usingMobileSpeakers ? usingMobileSpeakersState : notUsingMobileSpeakersState);
}
