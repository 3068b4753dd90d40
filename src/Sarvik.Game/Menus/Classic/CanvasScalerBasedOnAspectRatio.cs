using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// Sets the canvas scaler on its object to match whichever side is short against the reference: the height on screens
/// no wider than the reference, the width on wider ones, so a layout never runs off either edge.
/// </summary>
public sealed class CanvasScalerBasedOnAspectRatio : Component
{
    public required Camera MainCamera { get; init; }

    protected override void OnCreate()
    {
        var scaler = Object.Require<CanvasScaler>();
        scaler.Match = MainCamera.Aspect <= scaler.ReferenceWidth / scaler.ReferenceHeight ? 1 : 0;
    }
}
