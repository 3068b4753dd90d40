/*
 * Runs a particle system in a stepped world and checks its population, repeatability, colours,
 * forces, drawing and allocations. Field builds the common setup, and each test then calls Play
 * itself, since PlayOnAwake is off. The tests count 120 steps to a second. With 40 births a second
 * and a life of 2 seconds, about 80 particles are alive once the system has filled, and most
 * expected counts follow from that.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests.Graphics;

public class ParticleSystemTests
{
    /// <summary>
    /// The setup callback runs before the system joins its object, so settings such as Prewarm are
    /// in place by then.
    /// </summary>
    private static (World World, Scene Scene, ParticleSystem System) Field(int seed = 7, Action<ParticleSystem>? setup = null)
    {
        var (world, scene) = GraphicsWorld.New();
        var obj = scene.CreateObject("particles");
        // With a shape of 4 by 2 around this point, births fall within X 1 to 5 and Y -2 to 0.
        obj.Transform.LocalPosition = new Vector3(3, -1, 0);
        var system = new ParticleSystem(new Material("shape"))
        {
            Seed = seed,
            PlayOnAwake = false,
            StartLifetime = 2,
            EmissionRatePerSecond = 40,
            MaxParticles = 200,
            ShapeScale = new Vector2(4, 2),
            StartSpeed = 0.5f,
        };
        setup?.Invoke(system);
        obj.Add(system);
        return (world, scene, system);
    }

    [Fact]
    public void Emission_fills_to_rate_times_lifetime_and_holds_there_inside_the_rectangle_and_under_the_cap()
    {
        var (world, _, system) = Field();
        system.Play();
        var seen = new List<int>();
        for (var s = 0; s < 6 * 120; s++)
        {
            world.Step();
            foreach (var p in system.Particles)
                if (p.Age <= 1f / 120)
                {
                    Assert.InRange(p.Position.X, 1 - 0.01f, 5 + 0.01f);
                    Assert.InRange(p.Position.Y, -2 - 0.01f, 0 + 0.01f);
                }
            // Filling takes one lifetime, 2 seconds, so counting starts only after 3.
            if (s >= 3 * 120) seen.Add(system.ParticleCount);
        }
        Assert.All(seen, n => Assert.InRange(n, 78, 81));

        // The cap drops while about 80 are alive, and the count must fit it after the very next
        // step, so the surplus does not wait to age out.
        system.MaxParticles = 30;
        for (var s = 0; s < 60; s++)
        {
            world.Step();
            Assert.InRange(system.ParticleCount, 28, 30);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        Particle[] Run(int seed)
        {
            var (world, _, system) = Field(seed);
            system.Play();
            world.Steps(300);
            return system.Particles.ToArray();
        }

        // Each run has a world of its own, so equal arrays can only come from the seed.
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void A_new_start_colour_reaches_only_particles_born_after_it()
    {
        var (world, _, system) = Field();
        system.Play();
        world.Steps(60);
        // By the final count 90 steps, or 0.75 seconds, have passed. That is less than a lifetime,
        // so no white particle has died and their number must be unchanged.
        var old = system.ParticleCount;
        system.StartColor = new Color(1, 0, 0);
        world.Steps(30);
        var particles = system.Particles.ToArray();
        Assert.Equal(old, particles.Count(p => p.Color == Color.White));
        // The 30 steps since the change last 0.25 seconds; the limit of 0.24 leaves out particles
        // born right around it.
        Assert.All(particles.Where(p => p.Age < 0.24f), p => Assert.Equal(new Color(1, 0, 0), p.Color));
    }

    [Fact]
    public void Stopping_lets_the_particles_out_live_their_lives_and_a_prewarmed_start_begins_full()
    {
        var (world, _, system) = Field(setup: s => s.Prewarm = true);
        system.Play();
        world.Step();
        // One step after a prewarmed start the count is already the steady 80 or so, not the
        // single birth a cold start could give.
        Assert.InRange(system.ParticleCount, 78, 81);

        system.Stop();
        world.Steps(120);
        Assert.InRange(system.ParticleCount, 1, 79);
        // This makes 241 steps since the stop, one more than the 240 of a lifetime, so even the
        // last particle born is gone.
        world.Steps(121);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        world.Steps(10);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    /// <summary>A field a unit away pushes the small cloud only if its range reaches it, and nothing while switched off.</summary>
    [Theory]
    [InlineData(10f, true, true)]
    [InlineData(0.5f, true, false)]
    [InlineData(10f, false, false)]
    public void A_force_field_pushes_the_particles_within_its_range(float range, bool active, bool pushed)
    {
        var (world, scene, system) = Field(setup: s =>
        {
            // With no starting speed, any vertical velocity must come from the field. The cloud
            // spans 0.2 around X 3 and the field sits at X 4, so a range of 10 reaches it and 0.5
            // does not.
            s.StartSpeed = 0;
            s.ShapeScale = new Vector2(0.2f);
        });
        var fieldObject = scene.CreateObject("field");
        fieldObject.Transform.LocalPosition = new Vector3(4, -1, 0);
        var field = fieldObject.Add(new ParticleForceField { Force = new Vector2(0, 2), Range = range });
        fieldObject.SetActive(active);
        system.ForceFields.Add(field);
        system.Play();
        world.Steps(60);

        var grown = system.Particles.ToArray().Where(p => p.Age > 0.25f).ToArray();
        Assert.NotEmpty(grown);
        // A force of 2 acting for 0.25 seconds gives a velocity of about 0.5, above the 0.4 limit;
        // younger particles are filtered out because they may not have reached it.
        Assert.All(grown, p => Assert.Equal(pushed, p.Velocity.Y > 0.4f));
        Assert.Equal(pushed ? new Vector2(0, 2) : Vector2.Zero, field.ForceAt(new(3, -1)));
    }

    [Fact]
    public void All_particles_draw_in_one_command_as_discs_fading_to_the_rim_tinted_by_the_material()
    {
        var (world, scene, system) = Field(setup: s => s.Material.Properties.SetColor(ParticleSystem.ColorProperty, new Color(1, 1, 1, 0.5f)));
        GraphicsWorld.AddCamera(scene);
        system.Play();
        world.Steps(120);

        var list = new DrawListBuilder().Build(world);

        var command = Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawCommandKind.Quads);
        // Particles of age zero are left out of the command, so they are left out of the expected
        // count too.
        Assert.Equal(system.Particles.ToArray().Count(p => p.Age > 0), command.Count);
        var quads = list.Quads.Slice(command.First, command.Count).ToArray();
        Assert.All(quads, q =>
        {
            Assert.Equal(QuadKind.Disc, q.Kind);
            // The material's alpha of 0.5 multiplies a white start colour, which caps the centre's
            // alpha at 0.5, while the rim's is zero.
            Assert.InRange(q.Color0.W, 0, 0.5f);
            Assert.Equal(0, q.Color1.W);
        });
        Assert.Contains(quads, q => q.Color0.W > 0.49f);
    }

    [Fact]
    public void A_running_field_allocates_nothing_per_step()
    {
        var (world, scene, system) = Field();
        system.ForceFields.Add(scene.CreateObject("field").Add(new ParticleForceField { Force = Vector2.One }));
        system.Play();
        // 300 steps are 2.5 seconds, past the 2 the system needs to fill, so growth while filling
        // is not measured.
        world.Steps(300);
        Assert.Equal(0, Allocations.Steady(() => world.Steps(60)));
    }
}
