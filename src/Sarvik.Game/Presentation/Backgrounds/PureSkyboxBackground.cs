/*
 * Each frame advances one palette position and gives it to the restrictors, if there are any, then
 * to the sky's gradient, so both move in step.
 */
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Puzzle.Restrictors;

namespace Sarvik.Game.Presentation.Backgrounds;

/// <summary>Only the sky: a two-colour gradient from the background palette, turning slowly through it.</summary>
public sealed class PureSkyboxBackground(VisualsConfig visualsConfig, IRestrictorBackgroundViews? aprManager, Camera bgCamera, MeshRenderer sky)
    : Component
{
    private System.Numerics.Vector2 _heightRange;

    /// <summary>
    /// Palette turns per second: at 0.0025 a full cycle takes 400 seconds.
    /// </summary>
    public float TSpeed { get; init; } = 0.0025f;
    public float OnScreenTRange { get; init; } = 0.1f;
    public float CurT { get; private set; }

    protected override void OnCreate()
    {
        // Read once, so later changes to the camera's size do not alter the range passed on.
        _heightRange = ColorBands.HeightRangeOf(bgCamera);
        CurT = 0;
    }

    protected override void OnEnable() => sky.Enabled = true;

    protected override void OnUpdate()
    {
        CurT = ColorBands.Advance(CurT, TSpeed, Time.DeltaTime);
        aprManager?.SetRestrictorsToT(CurT, _heightRange, OnScreenTRange);
        var palette = visualsConfig.CameraBGColorPalette;
        // The top colour runs 1.5 ranges ahead of the bottom, 0.15 by default, and wraps: at CurT
        // 0.9 it is read at 0.05.
        SkyGradient.SetColors(sky.Material, palette.GetGammaColorAtT(CurT),
            palette.GetGammaColorAtT(Foundation.MathUtil.Mod(CurT + 1.5f * OnScreenTRange, 1)));
    }
}
