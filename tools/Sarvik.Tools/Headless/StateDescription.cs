using System.Globalization;
using System.Text;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Tools.Headless;

/// <summary>
/// A run's visible state as text: every object of every loaded scene with its transform, and the size and colour of its
/// shapes. Numbers are written round-trip exact, so equal text means equal state to the last bit.
/// </summary>
public static class StateDescription
{
    public static string Of(World world)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"frame {world.Time.FrameCount} time {world.Time.Time:R} scale {world.Time.TimeScale:R}\n");
        foreach (var scene in world.Scenes)
        {
            if (!scene.IsLoaded) continue;
            text.Append(CultureInfo.InvariantCulture, $"scene {scene.Name}\n");
            foreach (var obj in scene.AllObjects()) Describe(text, obj);
        }
        return text.ToString();
    }

    private static void Describe(StringBuilder text, SceneObject obj)
    {
        var t = obj.Transform;
        var p = t.Position;
        var s = t.LossyScale;
        text.Append(CultureInfo.InvariantCulture,
            $"  {obj.Name} {(obj.ActiveInHierarchy ? "on" : "off")} ({p.X:R}, {p.Y:R}, {p.Z:R}) roll {t.Rotation:R} scale ({s.X:R}, {s.Y:R})");
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case Disc d:
                    text.Append(CultureInfo.InvariantCulture, $" disc r {d.Radius:R}");
                    break;
                case Camera cam:
                    text.Append(CultureInfo.InvariantCulture, $" camera size {cam.OrthographicSize:R}");
                    break;
            }
            if (c is ShapeRenderer shape)
                text.Append(CultureInfo.InvariantCulture, $" colour ({shape.Color.R:R}, {shape.Color.G:R}, {shape.Color.B:R}, {shape.Color.A:R})");
        }
        text.Append('\n');
    }
}
