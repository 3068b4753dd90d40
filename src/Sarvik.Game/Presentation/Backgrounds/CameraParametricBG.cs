using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>A quad of two colours, the background palette's at the top and the restrictors' at the bottom, both at a t given.</summary>
/// <param name="backgroundObject">A quad whose first two vertices are its bottom edge and last two its top.</param>
public sealed class CameraParametricBG(VisualsConfig visualsConfigTop, MeshRenderer backgroundObject) : Component
{
    public Color TopColor { get; private set; }
    public Color BottomColor { get; private set; }

    public void UpdateBGColor(float t)
    {
        TopColor = visualsConfigTop.CameraBGColorPalette.GetGammaColorAtT(t);
        BottomColor = visualsConfigTop.AprColorPalette.GetGammaColorAtT(t);
        var colors = backgroundObject.Mesh.Stream<Color>(Mesh.ColorStream);
        colors[0] = colors[1] = BottomColor.ToLinear();
        colors[2] = colors[3] = TopColor.ToLinear();
        backgroundObject.Mesh.MarkStreamDirty(Mesh.ColorStream);
    }
}
