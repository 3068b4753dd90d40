/*
 * Gives each physics test a world of its own and turns one-line shape texts into colliders in it.
 * Make splits the text, places a new object and adds the matching collider, so that a test's
 * numbers can be read as world coordinates.
 */
using System.Globalization;
using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Physics;

/// <summary>Builds colliders from short descriptions: "circle x y r", "box x y w h", "poly x y x y ...", "edge r x y x y ...".</summary>
internal sealed class PhysicsFixture
{
    /// <summary>
    /// An error thrown in a component's callback fails the test instead of only being logged.
    /// </summary>
    public World World { get; } = new(new() { ThrowErrors = true });
    public PhysicsWorld Physics => World.Physics;

    public Collider Make(string shape, int layer = 0)
    {
        var parts = shape.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The invariant culture keeps "0.5" readable on machines that use a decimal comma.
        var n = parts.Skip(1).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        // The shape text doubles as the object's name; tests that check names set their own.
        var obj = World.CreateObject(shape);
        obj.Layer = layer;
        switch (parts[0])
        {
            case "circle":
                obj.Transform.Position2D = new(n[0], n[1]);
                return obj.Add(new CircleCollider { Radius = n[2] });
            case "box":
                obj.Transform.Position2D = new(n[0], n[1]);
                return obj.Add(new BoxCollider { Size = new(n[2], n[3]) });
            case "poly":
                var poly = obj.Add(new PolygonCollider());
                poly.SetPoints(Points(n));
                return poly;
            case "edge":
                var edge = obj.Add(new EdgeCollider { EdgeRadius = n[0] });
                // The first number is the radius, so the points start at the second.
                edge.SetPoints(Points(n[1..]));
                return edge;
            default:
                throw new ArgumentException(shape);
        }
    }

    private static Vector2[] Points(float[] n) => [.. Enumerable.Range(0, n.Length / 2).Select(i => new Vector2(n[2 * i], n[2 * i + 1]))];
}
