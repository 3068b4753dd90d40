using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>
/// Freezes the backgrounds' colour and sets it by hand, on the ring layout only (elsewhere the colour does not follow the
/// ring). While the panel is shown the slider keeps the value it had when the panel opened.
/// </summary>
public sealed class BackgroundTTrailerController : Component
{
    public required OverworldConfig OwConfig { get; init; }
    public required EncircleCameraBgTChanger EncircleBgTChanger { get; init; }
    public required Toggle FreezeTToggle { get; init; }
    public required Slider TSlider { get; init; }
    public required TrailerToolController TrailerToolController { get; init; }

    protected override void OnCreate()
    {
        FreezeTToggle.SetWithoutNotify(false);
        TSlider.Interactable = false;
        TSlider.SetWithoutNotify(EncircleBgTChanger.GetPuzzleBGT_TrailerTools());
    }

    protected override void OnLateUpdate()
    {
        if (!OwConfig.IsEncircle) return;
        if (!TrailerToolController.IsTrailerToolActive && !EncircleBgTChanger.IsFrozenFromTrailerTools)
            TSlider.SetWithoutNotify(EncircleBgTChanger.GetPuzzleBGT_TrailerTools());
    }

    public void OnFreezeToggled(bool value)
    {
        if (!OwConfig.IsEncircle)
        {
            FreezeTToggle.SetWithoutNotify(false);
            return;
        }
        EncircleBgTChanger.IsFrozenFromTrailerTools = value;
        TSlider.Interactable = value;
    }

    public void OnTSliderChanged(float value)
    {
        if (OwConfig.IsEncircle && EncircleBgTChanger.IsFrozenFromTrailerTools) EncircleBgTChanger.SetGlobalT_TrailerTools(value);
    }
}
