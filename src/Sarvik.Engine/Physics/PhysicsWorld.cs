using System.Numerics;

namespace Sarvik.Engine.Physics;

/// <summary>
/// The colliders and kinematic bodies of a run, and exact 2D queries over them. Queries write into the caller's span and
/// return how many they wrote, in the order the colliders were enabled; nothing allocates. Layer masks have bit n set for
/// objects on layer n.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    private readonly List<Collider> _colliders = [];
    private readonly List<KinematicBody> _bodies = [];
    private readonly List<KinematicBody> _stepBodies = [];
    private List<ContactPair> _contacts = [];
    private List<ContactPair> _previous = [];
    private HashSet<ContactPair> _contactSet = [];
    private HashSet<ContactPair> _previousSet = [];

    public long StepCount { get; private set; }

    /// <summary>Whether queries find trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public int OverlapPoint(Vector2 point, Span<Collider> results, int layerMask = AllLayers)
    {
        Span<Vector2> core = [point];
        return OverlapShape(new Shape(core, 0, false), results, layerMask, null);
    }

    public int OverlapCircle(Vector2 centre, float radius, Span<Collider> results, int layerMask = AllLayers)
    {
        Span<Vector2> core = [centre];
        return OverlapShape(new Shape(core, radius, false), results, layerMask, null);
    }

    /// <summary>Colliders overlapping a filled polygon given by its corners in order.</summary>
    public int OverlapPolygon(ReadOnlySpan<Vector2> corners, Span<Collider> results, int layerMask = AllLayers) =>
        OverlapShape(new Shape(corners, 0, corners.Length >= 3), results, layerMask, null);

    /// <summary>Other colliders overlapping this one; none while it is disabled.</summary>
    public int Overlap(Collider collider, Span<Collider> results, int layerMask = AllLayers) =>
        collider.IsActiveAndEnabled ? OverlapShape(collider.WorldShape(), results, layerMask, collider) : 0;

    public bool Overlaps(Collider a, Collider b) => Geometry.Overlaps(a.WorldShape(), b.WorldShape());

    public ColliderDistance Distance(Collider a, Collider b)
    {
        var valid = Geometry.Distance(a.WorldShape(), b.WorldShape(), out var d, out var n, out var pa, out var pb);
        return new ColliderDistance(valid, d, n, pa, pb);
    }

    /// <summary>
    /// Sweeps a disc from origin along direction for up to distance and reports the first collider it meets. A disc that
    /// starts overlapping a collider hits it at distance 0 only when moving into it.
    /// </summary>
    public bool CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, out CastHit hit,
        int layerMask = AllLayers)
    {
        hit = default;
        if (direction == Vector2.Zero || !(distance >= 0) || radius < 0) return false;
        var u = Vector2.Normalize(direction);
        var best = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            if (!Admits(c, layerMask)) continue;
            if (!Geometry.Cast(origin, radius, u, distance, c.WorldShape(), out var d, out var n, out var p) || d >= best) continue;
            best = d;
            hit = new CastHit(c, p, n, d, distance > 0 ? d / distance : 0, origin + u * d);
        }
        return hit.Collider is not null;
    }

    /// <summary>The first collider along a ray; one the ray starts inside is hit at distance 0.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out CastHit hit, int layerMask = AllLayers) =>
        CircleCast(origin, 0, direction, distance, out hit, layerMask);

    /// <summary>One physics step: bodies move, then contacts are found and reported.</summary>
    internal void Step(float seconds)
    {
        StepCount++;
        _stepBodies.Clear();
        _stepBodies.AddRange(_bodies);
        foreach (var body in _stepBodies) body.Advance(seconds);
        FindContacts();
        ReportContacts();
    }

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void Add(KinematicBody b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
    }

    internal void Remove(KinematicBody b) => _bodies.Remove(b);

    private bool Admits(Collider c, int layerMask) =>
        ((layerMask >> c.Layer) & 1) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    private int OverlapShape(in Shape shape, Span<Collider> results, int layerMask, Collider? except)
    {
        var count = 0;
        foreach (var c in _colliders)
        {
            if (count == results.Length) break;
            if (c == except || !Admits(c, layerMask)) continue;
            if (Geometry.Overlaps(shape, c.WorldShape())) results[count++] = c;
        }
        return count;
    }

    private void FindContacts()
    {
        _contacts.Clear();
        _contactSet.Clear();
        foreach (var body in _stepBodies)
        {
            if (!body.IsActiveAndEnabled) continue;
            foreach (var own in _colliders)
            {
                if (own.Body != body) continue;
                foreach (var other in _colliders)
                {
                    if (other == own || ((body.ContactLayers >> other.Layer) & 1) == 0 || other.Body == body) continue;
                    if (!Geometry.Overlaps(own.WorldShape(), other.WorldShape())) continue;
                    var pair = new ContactPair(body, own, other);
                    if (_contactSet.Add(pair)) _contacts.Add(pair);
                }
            }
        }
    }

    private void ReportContacts()
    {
        foreach (var pair in _contacts) Deliver(pair, _previousSet.Contains(pair) ? Phase.Stay : Phase.Begin);
        foreach (var pair in _previous)
            if (!_contactSet.Contains(pair)) Deliver(pair, Phase.End);
        (_previous, _contacts) = (_contacts, _previous);
        (_previousSet, _contactSet) = (_contactSet, _previousSet);
    }

    private static void Deliver(ContactPair pair, Phase phase)
    {
        var body = pair.Body;
        if (body.IsDestroyed) return;
        var contact = new Contact(body, pair.Collider, pair.Other);
        var components = body.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IContactHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Begin: handler.OnContactBegin(contact); break;
                    case Phase.Stay: handler.OnContactStay(contact); break;
                    default: handler.OnContactEnd(contact); break;
                }
            }
            catch (Exception e)
            {
                body.World.ReportError(e);
            }
        }
    }

    private enum Phase { Begin, Stay, End }

    private readonly record struct ContactPair(KinematicBody Body, Collider Collider, Collider Other);
}
