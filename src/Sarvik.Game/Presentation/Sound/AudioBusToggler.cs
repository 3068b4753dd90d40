using Sarvik.Engine.Audio;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Presentation.Sound;

/// <summary>
/// A menu image that switches a part of the sound on and off: two states of one state group, shown by the image's
/// picture and colour. A click flips it.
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

    public bool IsOn { get; private set; }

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

    public void OnPointerClick(PointerEvent e)
    {
        if (IsOn) SetOff();
        else SetOn();
    }

    private void ShowOn()
    {
        IsOn = true;
        _image.Texture = OnSprite ?? _image.Texture;
        _image.Color = OnColor;
    }

    private void ShowOff()
    {
        IsOn = false;
        _image.Texture = OffSprite ?? _image.Texture;
        _image.Color = OffColor;
    }
}
