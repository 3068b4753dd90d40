/*
 * Checks that a kinematic body moves only on physics steps and reports its contacts in order:
 * begin, stay, end. MakeBody puts the body and a ContactLog on one object and the collider on a
 * child; helper components then push the body from inside the step. PhysicsSteps drives the world,
 * and the asserts read the body's position and the logged calls.
 */
using System.Numerics;
using Sarvik.Engine.Physics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Physics;

public class KinematicBodyTests
{
    private sealed class ContactLog : Component, IContactHandler
    {
        public List<string> Calls { get; } = [];
        public void OnContactBegin(in Contact c) => Calls.Add("begin " + c.Other.Object.Name);
        public void OnContactStay(in Contact c) => Calls.Add("stay");
        public void OnContactEnd(in Contact c) => Calls.Add("end " + c.Other.Object.Name);
    }

    /// <summary>Moves its body one unit right on every physics step, as a drag does.</summary>
    private sealed class Pusher : Component
    {
        protected override void OnFixedUpdate()
        {
            var body = Object.Require<KinematicBody>();
            body.MovePosition(body.Position + Vector2.UnitX);
        }
    }

    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// The collider hangs on a child, so the tests also rely on its contacts reaching the handlers
    /// beside the body.
    /// </summary>
    private (KinematicBody Body, ContactLog Log) MakeBody(Vector2 at)
    {
        var obj = _f.World.CreateObject("point");
        obj.Transform.Position2D = at;
        var body = obj.Add(new KinematicBody());
        var log = obj.Add(new ContactLog());
        obj.CreateChild("drag collider").Add(new CircleCollider { Radius = 0.4f });
        return (body, log);
    }

    /// <summary>
    /// A world step does not always bring a physics step, so this counts StepCount instead of
    /// calling Step n times.
    /// </summary>
    private void PhysicsSteps(int n)
    {
        var target = _f.Physics.StepCount + n;
        while (_f.Physics.StepCount < target) _f.World.Step();
    }

    [Fact]
    public void A_body_passing_through_a_wall_begins_and_ends_its_contact_once()
    {
        // The box spans x 2.5 to 4.5 and the disc has radius 0.4. Moving one unit a step, it first
        // overlaps at x = 3 (begin), still does at 4 (stay), and is clear at 5, where its left
        // side is at 4.6 (end).
        _f.Make("box 3.5 0 2 4").Object.Name = "wall";
        var (body, log) = MakeBody(Vector2.Zero);
        body.Object.Add(new Pusher());

        PhysicsSteps(8);

        Assert.Equal(8, body.Position.X, 1e-4f);
        Assert.Equal(["begin wall", "stay", "end wall"], log.Calls);
    }

    [Fact]
    public void A_body_moves_only_on_the_physics_step()
    {
        var (body, _) = MakeBody(Vector2.Zero);
        // Stops right after a physics step, so the next world step has none and the one after it
        // does. Without this the two asserts below would depend on the starting phase.
        PhysicsSteps(1);
        body.MovePosition(new(2, 0));
        _f.World.Step();
        Assert.Equal(Vector2.Zero, body.Position);
        _f.World.Step();
        Assert.Equal(new Vector2(2, 0), body.Position);
    }

    [Fact]
    public void A_contact_ends_when_the_other_collider_goes_and_layers_outside_the_mask_make_none()
    {
        var wall = _f.Make("edge 0.1 -1 0 1 0");
        wall.Object.Name = "wall";
        _f.Make("circle 0 0 1", layer: 5).Object.Name = "ghost";
        var (body, log) = MakeBody(new(0, 0.3f));
        // Clears bit 5 only. The ghost overlaps the body too, so without the mask it would add its
        // own calls to the log.
        body.ContactLayers = ~(1 << 5);

        PhysicsSteps(2);
        wall.Enabled = false;
        PhysicsSteps(2);

        Assert.Equal(["begin wall", "stay", "end wall"], log.Calls);
    }

    [Fact]
    public void A_contact_handler_can_push_its_body_out_of_an_overlap()
    {
        _f.Make("edge 0.1 -5 0 5 0");
        var (body, _) = MakeBody(new(0, 0.3f));
        body.Object.Add(new PushOut());
        PhysicsSteps(1);
        Assert.Equal(0.5f, body.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_physics_step_with_contacts_allocates_nothing()
    {
        _f.Make("box 0 0 4 4");
        var (body, log) = MakeBody(Vector2.Zero);
        // These two steps log "begin" and the first "stay" before measuring, since the begin text
        // is a string concatenation and allocates.
        _f.Physics.Step(1 / 60f);
        _f.Physics.Step(1 / 60f);
        // Room for all 82 entries, so that the list does not grow while being measured.
        log.Calls.Capacity = 100;
        var x = 0f;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                body.MovePosition(new(x += 0.01f, 0));
                _f.Physics.Step(1 / 60f);
            }
        }));
        // One begin and one stay from the warm-up, then 80 stays, which is four runs of the
        // 20-step loop. The body travels 0.8 in all and stays inside the box, so no contact ends.
        Assert.Equal(82, log.Calls.Count);
    }

    private sealed class PushOut : Component, IContactHandler
    {
        public void OnContactBegin(in Contact c)
        {
            // The normal points from the body's collider to the other and an overlap's distance is
            // negative, so their product leads away from the other. Here 0.3 - 0.4 - 0.1 = -0.2
            // along (0, -1) lifts the body from 0.3 to 0.5.
            var d = World.Physics.Distance(c.Collider, c.Other);
            if (d.IsOverlapped) c.Body.Position += d.Normal * d.Distance;
        }
    }
}
