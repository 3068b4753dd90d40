/*
 * Checks a particle system and the force field that pushes it, which
 * PuzzleParticleSystemController creates and switches on and off together. The emitter is sized
 * from the camera's view, and the force comes from an acceleration callback but stops changing in
 * the pause menu. Both objects start inactive, so a test calls ActivateParticleSystem and steps
 * the world before it reads live values.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Presentation.Effects;

namespace Sarvik.Game.Tests.Presentation.Effects;

public class OrbParticleFieldTests
{
    private sealed class Fixture
    {
        public World World { get; } = new(new WorldOptions { ThrowErrors = true });
        public PuzzleScreenStatusVariable Status { get; } = new("status", PuzzleScreenStatus.InPuzzle);
        public Vector2 Acceleration { get; set; } = new(4, -2);
        public Camera Camera { get; }
        public PuzzleParticleSystemController Controller { get; }
        public ParticleSystem System => Controller.ParticleSystem.ParticleSystem;
        public ParticleForceField Field => Controller.ForceFieldSystem.ForceField;

        public Fixture()
        {
            World.Screen.SetResolution(1280, 720);
            Camera = World.CreateObject("camera").Add(new Camera { OrthographicSize = 4 });
            // The acceleration goes in as a callback, so setting the property later changes what
            // the controller reads.
            Controller = PuzzleParticleSystemController.Create(World.CreateObject("effects"), Camera, () => Acceleration, Status,
                new Material("shape"), 0, 0);
        }
    }

    [Fact]
    public void The_field_starts_off_and_switches_on_and_off_with_its_force_field()
    {
        var f = new Fixture();
        f.World.Step();
        Assert.False(f.System.IsPlaying);
        Assert.False(f.System.Object.ActiveInHierarchy);
        Assert.False(f.Field.Object.ActiveInHierarchy);

        f.Controller.ActivateParticleSystem();
        f.World.Step();
        Assert.True(f.System.IsPlaying);
        Assert.True(f.System.IsActiveAndEnabled && f.Field.IsActiveAndEnabled);
        Assert.True(f.System.ParticleCount > f.System.MaxParticles / 2, "a field switched on begins full");

        f.Controller.DeactivateParticleSystem();
        Assert.False(f.System.IsPlaying);
        Assert.False(f.System.Object.ActiveInHierarchy || f.Field.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_emitter_covers_the_view_and_a_margin_with_a_steady_population_of_the_density()
    {
        var f = new Fixture();
        f.Controller.ActivateParticleSystem();
        f.World.Step();
        // The view is 8 units high and 1280/720 times as wide, and 1.0875 adds the margin: about
        // 15.467 by 8.7. At 1.0476191 particles per square unit that area holds 140.97, cut to
        // 140, and the 2 added make a maximum of 142.
        var width = 2 * (1280f / 720) * 4 * 1.0875f;
        var height = 2 * 4 * 1.0875f;
        Assert.Equal(width, f.System.ShapeScale.X, 3);
        Assert.Equal(height, f.System.ShapeScale.Y, 3);
        Assert.Equal((int)(width * height * 1.0476191f) + 2, f.System.MaxParticles);
        // Emitting the whole population once per lifetime replaces particles as fast as they
        // expire.
        Assert.Equal(width * height * 1.0476191f / f.System.StartLifetime, f.System.EmissionRatePerSecond, 3);
    }

    [Fact]
    public void The_push_follows_the_orbs_acceleration_within_its_jitter_and_holds_while_paused()
    {
        var f = new Fixture();
        Assert.Equal(Vector2.Zero, f.Field.Force);
        f.Controller.ActivateParticleSystem();
        var forces = f.Controller.ForceFieldSystem;
        var a = f.Acceleration * forces.mass;
        var r = forces.plusMinusRelativeRange;
        var seen = new List<Vector2>();
        for (var i = 0; i < 60; i++)
        {
            f.World.Step();
            seen.Add(f.Field.Force);
        }
        Assert.All(seen, v =>
        {
            Assert.InRange(v.X, a.X - a.X * r, a.X + a.X * r);
            // The Y acceleration is negative, so adding its jitter gives the lower bound and
            // subtracting it the upper.
            Assert.InRange(v.Y, a.Y + a.Y * r, a.Y - a.Y * r);
        });
        Assert.True(seen.Distinct().Count() > 30, "the push is jittered step by step");

        f.Status.Value = PuzzleScreenStatus.PauseMenu;
        var held = f.Field.Force;
        // Both signs are reversed, so a force that still followed the callback could not equal the
        // held one.
        f.Acceleration = new(-9, 9);
        f.World.Step();
        Assert.Equal(held, f.Field.Force);
    }
}
