namespace Sarvik.Game.Presentation.Effects;

/// <summary>Settings of the screen distortion, which a camera may override with a copy of its own.</summary>
public sealed class Distortion
{
    /// <summary>Scales every shape's offset as the picture is warped.</summary>
    public float Magnitude { get; set; } = 1;

    /// <summary>The offset picture is this many times halved against the camera's; offsets are smooth, so little is lost.</summary>
    public int DownScaleFactor { get; set; }

    /// <summary>Draws the shapes straight over the picture instead of warping it.</summary>
    public bool DebugView { get; set; }
}
