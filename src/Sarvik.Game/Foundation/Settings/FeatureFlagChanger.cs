using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// A debug component that sets one feature switch, by name, for the life of its scene and puts the old value back when
/// it is destroyed. A name that matches no switch fails at creation.
/// </summary>
public sealed class FeatureFlagChanger(FeatureFlags featureFlags) : Component
{
    private FeatureSwitch<bool>? _switch;
    private bool _originalBoolVal;

    public required string BoolFlagToChangeStr { get; init; }
    public bool ChangeOnAwake { get; init; }
    public bool ValueToChangeToOnAwake { get; init; }

    /// <summary>The switch's name as taken at creation.</summary>
    public string OgBoolFlag { get; private set; } = "";

    public bool CurVal => Looked.Value;

    public void ToggleTo(bool toThis) => Looked.Value = toThis;

    public void ToggleFlagValue() => Looked.Value = !Looked.Value;

    protected override void OnCreate()
    {
        OgBoolFlag = BoolFlagToChangeStr;
        _switch = featureFlags.Switch(OgBoolFlag);
        _originalBoolVal = _switch.Value;
        if (ChangeOnAwake) _switch.Value = ValueToChangeToOnAwake;
    }

    protected override void OnDestroy()
    {
        if (_switch is not null) _switch.Value = _originalBoolVal;
    }

    private FeatureSwitch<bool> Looked => _switch ?? throw new InvalidOperationException("the feature switch changer is not created yet");
}
