using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// A menu image that switches a part of the sound on and off: two states of one state group, shown by the image's
/// picture and colour. A click flips it and, where the choice is one of the player's settings, stores it for the next run.
/// </summary>
public sealed class AudioBusToggler(Image imageToChange, AudioState onState, AudioState offState) : Component, IPointerClickHandler
{
    private Image _image = null!;

    public Color OnColor { get; init; } = new(0.9f, 0.93f, 1f);
    public Color OffColor { get; init; } = new(0.9f, 0.93f, 1f, 0.35f);
    public Texture? OnSprite { get; init; }
    public Texture? OffSprite { get; init; }

    /// <summary>Switches the sound on at creation when its group has no state yet.</summary>
    public bool DefaultIfNone { get; init; } = true;

    /// <summary>Where a click's choice is kept, under <see cref="StoredAs"/>; storing it applies the same state again.</summary>
    public PlayerConfigController? PlayerConfig { get; init; }

    public BoolPlayerConfigType StoredAs { get; init; }

    /// <summary>
    /// Keeps the image's alpha when the look changes, so a row that fades the picture in and out can flip it midway; the
    /// colours then give only the tint.
    /// </summary>
    public bool KeepAlpha { get; init; }

    public bool IsOn { get; private set; }

    public Image Image => imageToChange;

    protected override void OnCreate()
    {
        _image = imageToChange;
        var current = World.Audio.GetState(onState.Group);
        if (current == onState || current == offState) return;
        if (DefaultIfNone) SetOn();
        else SetOff();
    }

    protected override void OnEnable()
    {
        if (World.Audio.GetState(onState.Group) == offState) ShowOff();
        else ShowOn();
    }

    public void SetOn()
    {
        World.Audio.SetState(onState);
        ShowOn();
    }

    public void SetOff()
    {
        World.Audio.SetState(offState);
        ShowOff();
    }

    public void OnPointerClick(PointerEvent e) => Toggle();

    /// <summary>What a click does: off when on, else on, and the choice stored where it is kept.</summary>
    public void Toggle()
    {
        if (IsOn) SetOff();
        else SetOn();
        PlayerConfig?.SetBoolConfigVal(StoredAs, IsOn);
    }

    private void ShowOn()
    {
        IsOn = true;
        Show(OnSprite, OnColor);
    }

    private void ShowOff()
    {
        IsOn = false;
        Show(OffSprite, OffColor);
    }

    private void Show(Texture? sprite, Color color)
    {
        _image.Texture = sprite ?? _image.Texture;
        _image.Color = KeepAlpha ? color.WithAlpha(_image.Alpha) : color;
    }
}
