using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Storage;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>The on/off player settings; each member's name is its preference key.</summary>
public enum BoolPlayerConfigType { MusicToggle = 0, SfxToggle = 1, UseVsync = 2, Fullscreen = 3 }

/// <summary>The real-valued player settings; each member's name is its preference key.</summary>
public enum FloatPlayerConfigType { MusicVolumePercent = 0, SfxVolumePercent = 1 }

/// <summary>The whole-number player settings; each member's name is its preference key.</summary>
public enum IntPlayerConfigType { AntiAliasing = 0 }

/// <summary>
/// The player's settings: read from the preference store when created and applied to the audio and the screen; each
/// change is stored at once and applied. A stored bool is an int, true when not 0. Nothing is written at start-up.
/// </summary>
public sealed class PlayerConfigController(
    PreferenceStore preferences,
    AudioSystem audio,
    AudioToggleConfig audioMusicToggleConfig,
    AudioToggleConfig audioSfxToggleConfig,
    AudioParameter musicVolumePercentParam,
    AudioParameter sfxVolumePercentParam) : Component
{
    public const int DefaultBool = 1;
    public const float DefaultVolumePercent = 100;

    /// <summary>Stored when the player has not chosen: leave the engine's own count.</summary>
    public const int DefaultAntiAliasing = -1;

    private static readonly int[] AppliedAntiAliasing = [0, 2, 4, 8];

    private readonly bool[] _boolEnumToVal = new bool[Enum.GetValues<BoolPlayerConfigType>().Length];
    private readonly float[] _floatEnumToVal = new float[Enum.GetValues<FloatPlayerConfigType>().Length];
    private readonly int[] _intEnumToVal = new int[Enum.GetValues<IntPlayerConfigType>().Length];
    private bool _registered;

    private Screen Screen => World.Screen;

    public bool GetBoolConfigVal(BoolPlayerConfigType type) => Registered()._boolEnumToVal[(int)type];
    public float GetFloatConfigVal(FloatPlayerConfigType type) => Registered()._floatEnumToVal[(int)type];
    public int GetIntConfigVal(IntPlayerConfigType type) => Registered()._intEnumToVal[(int)type];

    public void SetBoolConfigVal(BoolPlayerConfigType type, bool toThis)
    {
        Registered();
        if (type == BoolPlayerConfigType.Fullscreen) Screen.WindowedForThisRun = false;
        preferences.SetInt(type.ToString(), toThis ? 1 : 0);
        _boolEnumToVal[(int)type] = toThis;
        ApplyBool(type);
    }

    public void SetFloatConfigVal(FloatPlayerConfigType type, float newVal)
    {
        Registered();
        preferences.SetFloat(type.ToString(), newVal);
        _floatEnumToVal[(int)type] = newVal;
        ApplyFloat(type);
    }

    public void SetIntConfigVal(IntPlayerConfigType type, int toThis)
    {
        Registered();
        preferences.SetInt(type.ToString(), toThis);
        _intEnumToVal[(int)type] = toThis;
        ApplyInt(type);
    }

    /// <summary>Sets the opposite of the current value, stores it and returns it.</summary>
    public bool ToggleAndGetBoolValConfig(BoolPlayerConfigType type)
    {
        var value = !GetBoolConfigVal(type);
        SetBoolConfigVal(type, value);
        return value;
    }

    protected override void OnCreate()
    {
        foreach (var type in Enum.GetValues<BoolPlayerConfigType>())
            _boolEnumToVal[(int)type] = preferences.GetInt(type.ToString(), DefaultBool) != 0;
        if (Screen.WindowedForThisRun) _boolEnumToVal[(int)BoolPlayerConfigType.Fullscreen] = false;
        foreach (var type in Enum.GetValues<BoolPlayerConfigType>()) ApplyBool(type);
        foreach (var type in Enum.GetValues<FloatPlayerConfigType>())
        {
            _floatEnumToVal[(int)type] = preferences.GetFloat(type.ToString(), DefaultVolumePercent);
            ApplyFloat(type);
        }
        _intEnumToVal[(int)IntPlayerConfigType.AntiAliasing] =
            preferences.GetInt(nameof(IntPlayerConfigType.AntiAliasing), DefaultAntiAliasing);
        ApplyInt(IntPlayerConfigType.AntiAliasing);
        _registered = true;
    }

    /// <summary>The volumes once more at the first frame, when every audio listener of the scene exists.</summary>
    protected override void OnStart()
    {
        foreach (var type in Enum.GetValues<FloatPlayerConfigType>()) ApplyFloat(type);
    }

    private void ApplyBool(BoolPlayerConfigType type)
    {
        var on = _boolEnumToVal[(int)type];
        switch (type)
        {
            case BoolPlayerConfigType.MusicToggle: audioMusicToggleConfig.SetAudioToggleToThis(on); break;
            case BoolPlayerConfigType.SfxToggle: audioSfxToggleConfig.SetAudioToggleToThis(on); break;
            case BoolPlayerConfigType.UseVsync: Screen.VSync = on; break;
            case BoolPlayerConfigType.Fullscreen: Screen.FullScreen = on; break;
        }
    }

    private void ApplyFloat(FloatPlayerConfigType type)
    {
        var param = type == FloatPlayerConfigType.MusicVolumePercent ? musicVolumePercentParam : sfxVolumePercentParam;
        audio.SetGlobal(param, _floatEnumToVal[(int)type]);
    }

    /// <summary>
    /// Only the counts the picture offers are applied; any other stored value leaves the engine's count, which is then
    /// what the setting reads (nothing is written back).
    /// </summary>
    private void ApplyInt(IntPlayerConfigType type)
    {
        var count = _intEnumToVal[(int)type];
        if (Array.IndexOf(AppliedAntiAliasing, count) >= 0) Screen.AntiAliasing = count;
        else _intEnumToVal[(int)type] = Screen.AntiAliasing;
    }

    private PlayerConfigController Registered() =>
        _registered ? this : throw new InvalidOperationException("player settings are read before the controller was created");
}
