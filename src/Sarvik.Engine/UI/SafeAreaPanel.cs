using System.Numerics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.UI;

/// <summary>
/// Keeps its object's rectangle on the part of the screen free of notches and rounded corners: its anchors are the safe
/// area's corners as fractions of the screen, its offsets zero. A change of safe area or resolution re-anchors it in the same step.
/// </summary>
public sealed class SafeAreaPanel : Component
{
    private RectangleF _fitted;
    private (int, int) _screen;

    protected override void OnCreate() => Refit();

    protected override void OnLateUpdate()
    {
        if (SafeArea(World) != _fitted || (World.Screen.Width, World.Screen.Height) != _screen) Refit();
    }

    private void Refit()
    {
        _fitted = SafeArea(World);
        _screen = (World.Screen.Width, World.Screen.Height);
        Fit(Object.Require<RectTransform>(), _fitted, World.Screen.Width, World.Screen.Height);
    }

    /// <summary>The safe area in screen pixels: the whole screen where the platform names none.</summary>
    public static RectangleF SafeArea(World world) =>
        world.Platform.SafeArea ?? new RectangleF(0, 0, world.Screen.Width, world.Screen.Height);

    public static void Fit(RectTransform rect, RectangleF safe, int screenWidth, int screenHeight)
    {
        var size = new Vector2(screenWidth, screenHeight);
        rect.AnchorMin = safe.Min / size;
        rect.AnchorMax = safe.Max / size;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
