using System.Numerics;
using System.Reflection;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;
using Sarvik.Game.Curves;
using Sarvik.Tools.Headless;

namespace Sarvik.Tools.Commands.Soak;

/// <summary>One reading of what a long run must not pile up, taken with the map at rest.</summary>
public readonly record struct VitalSample(string Save, int Objects, int Tweens, int Listeners, int Voices, long ManagedBytes);

/// <summary>Reads a run's health: the counts that must not grow, and any transform or curve point that is not a number.</summary>
public static class Vitals
{
    public static VitalSample Sample(string save, Player player, int voices)
    {
        var objects = 0;
        foreach (var scene in player.World.Scenes)
            if (scene.IsLoaded) objects += scene.AllObjects().Count();
        return new VitalSample(save, objects, player.World.Tweens.ActiveCount, Listeners(player.Game), voices,
            GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>
    /// Every listener on the run's shared events and variables, reached through the game's assets and the assets they hold:
    /// a listener a scene forgets to remove outlives the scene there.
    /// </summary>
    public static int Listeners(object game)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var total = 0;
        void Visit(object? value, int depth)
        {
            if (value is null || value is string || value.GetType().IsValueType || !seen.Add(value)) return;
            if (value is SharedEvent e)
            {
                total += e.ListenerCount + CountOf(e, "TypedListenerCount");
                foreach (var p in e.GetType().GetProperties().Where(p => p.Name == "Changed" && IsCallbacks(p.PropertyType)))
                    if (p.GetValue(e) is { } changed) total += CountOf(changed, "Count");
                return;
            }
            if (IsCallbacks(value.GetType()))
            {
                total += CountOf(value, "Count");
                return;
            }
            if (depth == 0 || value is World or SceneObject or Component) return;
            foreach (var property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.GetIndexParameters().Length > 0 || !property.CanRead) continue;
                if (property.PropertyType.IsValueType || property.PropertyType == typeof(string)) continue;
                object? child;
                try
                {
                    child = property.GetValue(value);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }
                Visit(child, depth - 1);
            }
        }
        Visit(game, 3);
        return total;
    }

    private static bool IsCallbacks(Type type) => type.Name.StartsWith("Callbacks", StringComparison.Ordinal);

    private static int CountOf(object value, string property) =>
        value.GetType().GetProperties().FirstOrDefault(p => p.Name == property && p.PropertyType == typeof(int))?.GetValue(value) is int n ? n : 0;

    /// <summary>The first transform, control point or drawn curve point of the loaded scenes that is not a finite number.</summary>
    public static string? FirstNaN(World world)
    {
        foreach (var scene in world.Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var obj in scene.AllObjects())
            {
                if (obj.IsDestroyed) continue;
                var t = obj.Transform;
                if (!Finite(t.Position) || !float.IsFinite(t.LocalRotation) || !Finite(t.LossyScale)) return $"the transform of {obj.Name}";
                foreach (var c in obj.Components)
                {
                    switch (c)
                    {
                        case BSplineDataManager data when data.AnchorPosSeq.Any(p => !Finite(p)):
                            return $"a control point of {obj.Name}";
                        case Polyline line when line.Points.Any(p => !Finite(p.Position) || !float.IsFinite(p.Thickness)):
                            return $"a point of the line {obj.Name}";
                        case MeshRenderer mesh when mesh.Mesh.Streams.Any(s => s.Name == Mesh.PositionStream && s.Data.Any(v => !float.IsFinite(v))):
                            return $"a vertex of the mesh {obj.Name}";
                    }
                }
            }
        }
        return null;
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
