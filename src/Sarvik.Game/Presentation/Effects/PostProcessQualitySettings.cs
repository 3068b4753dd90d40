using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Presentation.Effects;

/// <summary>
/// Removes the camera's full-picture effects where they cost too much, at the end of the first frame, then itself. The
/// volume holds the effects' settings; the layer is the camera's effect component, which lives on the camera's object.
/// </summary>
public sealed class PostProcessQualitySettings(
    FeatureFlags featureFlags, DeviceQualityStuff deviceQualityStuff, SceneObject? postProcessVolumeGO, Component? postProcessLayerComponent) : Component
{
    private bool _done;

    protected override void OnLateUpdate()
    {
        if (_done) return;
        _done = true;
        if (!featureFlags.shouldUsePostProcessEffects || deviceQualityStuff.IsLowQualityIOSDevice || deviceQualityStuff.IsAndroidDevice)
        {
            World.Log.Info("destroying some stuff yo");
            postProcessVolumeGO?.Destroy();
            // The effect shares the camera's object, so it is switched off for good rather than destroyed.
            if (postProcessLayerComponent is not null) postProcessLayerComponent.Enabled = false;
        }
        Object.Destroy();
    }
}
