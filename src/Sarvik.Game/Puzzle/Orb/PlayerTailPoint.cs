using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Puzzle.Orb;

/// <summary>
/// One point of the orb's tail: a collider placed each frame on the stretch of curve the orb covered since the frame
/// before, and the t it was placed at, so a target that finds it knows where along the curve it was touched.
/// </summary>
public sealed class PlayerTailPoint : Component, IOrbIdx
{
    private CircleCollider _circleCollider2D = null!;

    public int OrbIndex { get; private set; }
    public float CurT { get; private set; }
    public CircleCollider Collider => _circleCollider2D;

    /// <summary>
    /// The tail point of a new orb: a child of <paramref name="obj"/> with a circle collider that starts disabled. The
    /// orb never enables it (its own collider does the detecting), so the template keeps it off from the first frame.
    /// </summary>
    public static PlayerTailPoint Template(SceneObject obj)
    {
        obj.Add(new CircleCollider { Enabled = false });
        return obj.Add(new PlayerTailPoint());
    }

    protected override void OnCreate() => _circleCollider2D = Object.Require<CircleCollider>();

    public void SetOrbIdx(int newOrbIdx) => OrbIndex = newOrbIdx;
    public void SetCurT(float toThis) => CurT = toThis;
    public void SetColliderRadius(float toThis) => _circleCollider2D.Radius = toThis;
}
