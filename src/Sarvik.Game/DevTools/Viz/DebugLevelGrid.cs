/*
 * Draws lines across an orthographic camera's view at whole and fractional units, but only in
 * debug builds. OnStart turns the camera's size into whole-unit bounds, which GenerateLines later
 * loops over, so a zoom after that does not change the extent. The key check in OnUpdate leads to
 * ToggleGrid, which builds the lines on first use and keeps them in one list for later toggles.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.DevTools.Viz;

/// <summary>
/// A world-unit grid over the camera's view, for judging positions by eye: a line every unit, a thinner one between, the axes
/// brighter and thicker. Tab builds it the first time, then hides and shows it.
/// </summary>
public sealed class DebugLevelGrid(DevApplicationState devAppState, Camera camera, Func<SceneObject, Line> gridLinePrefab) : Component
{
    private const float AxisThicknessFactor = 1.5f;
    private const float GridZ = 10;

    private readonly List<Line> lines = [];
    private int _halfHeightCeilInUnits;
    private int _halfWidthCeilInUnits;
    private int _botY;
    private int _topY;
    private int _leftX;
    private int _rightX;

    public float skinnyLineThickness { get; init; } = 0.025f;
    public int skinnyLinesPerUnit { get; init; } = 2;
    public float fatLineThickness { get; init; } = 0.05f;
    public int fatLinesPerUnit { get; init; } = 1;

    public IReadOnlyList<Line> Lines => lines;

    protected override void OnStart()
    {
        // Rounding up makes the bounds reach at least the edge of the view: a size of 5.4 gives
        // rows from -6 to 6.
        _halfHeightCeilInUnits = (int)MathF.Ceiling(camera.OrthographicSize);
        _halfWidthCeilInUnits = (int)MathF.Ceiling(camera.OrthographicSize * camera.Aspect);
        _botY = -_halfHeightCeilInUnits;
        _topY = _halfHeightCeilInUnits;
        _leftX = -_halfWidthCeilInUnits;
        _rightX = _halfWidthCeilInUnits;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!devAppState.IsDebugBuild || input.TextInputThisStep) return;
        // Shift+Tab belongs to the tangent arrows.
        if (input.WasPressed(Key.Tab) && !input.IsHeld(Key.LeftShift) && !input.IsHeld(Key.RightShift)) ToggleGrid();
    }

    public void ToggleGrid()
    {
        // An empty list means nothing is built yet. Returning after the build keeps the new lines
        // from being flipped straight away by the loop below.
        if (lines.Count == 0)
        {
            GenerateLines();
            return;
        }
        foreach (var line in lines) line.Object.SetActive(!line.Object.ActiveSelf);
    }

    /// <summary>
    /// Needs the bounds from OnStart, since with all of them at 0 neither loop runs. It appends
    /// without clearing, so a second call would double the lines.
    /// </summary>
    public void GenerateLines()
    {
        for (var c = _leftX; c < _rightX; c++)
        {
            for (var j = 0; j < fatLinesPerUnit; j++)
                Add(new Vector2(c + (float)j / fatLinesPerUnit, _botY), new Vector2(c + (float)j / fatLinesPerUnit, _topY), fatLineThickness, j == 0 && c == 0);
            // Starts at 1 because offset 0 is already a fat line. With 2 per unit, only j = 1 runs
            // and lands at c + 0.5; without the float cast the division would give 0.
            for (var j = 1; j < skinnyLinesPerUnit; j++)
                Add(new Vector2(c + (float)j / skinnyLinesPerUnit, _botY), new Vector2(c + (float)j / skinnyLinesPerUnit, _topY), skinnyLineThickness, false);
        }
        for (var r = _botY; r < _topY; r++)
        {
            for (var j = 0; j < fatLinesPerUnit; j++)
                Add(new Vector2(_leftX, r + (float)j / fatLinesPerUnit), new Vector2(_rightX, r + (float)j / fatLinesPerUnit), fatLineThickness, j == 0 && r == 0);
            for (var j = 1; j < skinnyLinesPerUnit; j++)
                Add(new Vector2(_leftX, r + (float)j / skinnyLinesPerUnit), new Vector2(_rightX, r + (float)j / skinnyLinesPerUnit), skinnyLineThickness, false);
        }
    }

    private void Add(Vector2 from, Vector2 to, float thickness, bool axis)
    {
        var line = gridLinePrefab(camera.Object);
        line.Transform.LocalPosition = new Vector3(0, 0, GridZ);
        line.Start = from;
        line.End = to;
        line.Thickness = axis ? thickness * AxisThicknessFactor : thickness;
        // Keeps the template's alpha, so an axis turns white but stays as transparent as its
        // neighbours.
        if (axis) line.Color = new Color(1, 1, 1, line.Color.A);
        lines.Add(line);
    }
}
