using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>
/// A drop-down over one of the feature switches that hold an audio switch value: picking an option writes that value into
/// the switch, which the drone hears at once. The run's switches are shared, so the value it started with is put back when
/// this goes.
/// </summary>
public sealed class AudioFFSwitch : Component
{
    public required FeatureFlags FeatureFlags { get; init; }

    public required IReadOnlyList<AudioSwitch> Switches { get; init; }

    /// <summary>The name of a field of <see cref="Foundation.Settings.FeatureFlags"/> that holds an audio switch.</summary>
    public required string FfSwitchField { get; init; }

    public required Dropdown Dropdown { get; init; }

    private FeatureSwitch<AudioSwitch?>? _ffSwitch;
    private AudioSwitch? _initSwitch;

    protected override void OnCreate()
    {
        _ffSwitch = FeatureFlags.TryFindAudioSwitch(FfSwitchField)
            ?? throw new InvalidOperationException($"the feature switches have no audio switch named \"{FfSwitchField}\"");
        _initSwitch = _ffSwitch.Value;
        Dropdown.ClearOptions();
        Dropdown.AddOptions(Switches.Select(s => s.Name));
        var index = 0;
        for (var i = 0; i < Switches.Count; i++)
            if (Switches[i] == _initSwitch)
            {
                index = i;
                break;
            }
        Dropdown.SetValueWithoutNotify(index);
        Dropdown.Changed += OnDropdownChanged;
    }

    public void OnDropdownChanged(int idx)
    {
        if (_ffSwitch is not null) _ffSwitch.Value = Switches[idx];
    }

    protected override void OnDestroy()
    {
        if (_ffSwitch is null) return;
        Dropdown.Changed -= OnDropdownChanged;
        _ffSwitch.Value = _initSwitch;
    }
}
