using System.Numerics;
using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Puzzle.CurveView;

/// <summary>
/// A straight line of round-capped dashes between two local points, its colour running from <see cref="Color"/> to
/// <see cref="EndColor"/>. The dashed-line shader places one shared quad around the line and draws it as a distance field,
/// so moving the ends or crawling the dashes only changes a few properties.
/// </summary>
public sealed class DashedLine(Material material, Mesh unitQuad) : Renderer
{
    public Vector2 Start { get; set; }
    public Vector2 End { get; set; } = Vector2.UnitX;
    public float Thickness { get; set; } = 0.05f;

    /// <summary>Linear colour at the start; with no end colour, the whole line's.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Linear colour at the end, when the line blends two.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Length of one dash and its gap, in local units; 0 draws a solid line.</summary>
    public float DashPeriod { get; set; } = 0.16f;

    /// <summary>Share of each period that is dash.</summary>
    public float DashFill { get; set; } = 0.5f;

    /// <summary>Where the pattern starts, in periods: advancing it crawls the dashes from start to end.</summary>
    public float DashOffset { get; set; }

    /// <summary>A unit quad (corners 0 to 1) that every dashed line shares.</summary>
    public static Mesh UnitQuad()
    {
        var mesh = new Mesh { Name = "dashed line" };
        mesh.Resize(4, 6);
        mesh.Positions[0] = new(0, 0, 0);
        mesh.Positions[1] = new(1, 0, 0);
        mesh.Positions[2] = new(1, 1, 0);
        mesh.Positions[3] = new(0, 1, 0);
        uint[] indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(mesh.IndexSpan);
        mesh.MarkDirty();
        return mesh;
    }

    public override void Render(DrawWriter writer)
    {
        var p = Properties;
        p.SetVector("_Ends", new Vector4(Start, End.X, End.Y));
        p.SetVector("_Dash", new Vector4(Thickness, DashPeriod, DashFill, DashOffset));
        p.SetColor("_StartColor", Color);
        p.SetColor("_EndColor", EndColor ?? Color);
        var m = Transform.LocalToWorld;
        var model = new Matrix4x4(
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1);
        writer.Mesh(unitQuad, material, model);
    }
}
