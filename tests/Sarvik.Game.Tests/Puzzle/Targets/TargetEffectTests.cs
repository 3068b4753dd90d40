/*
 * Tests the short effects around a target: the two auras, the distortion and the ring that points
 * out a missed target. Each effect comes from a pool or template, is started by a construct call
 * with the target's render or position, and is then followed by stepping the world. Travel since
 * the last input is set by hand on the shared t state, because it weakens the effects.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Game.Puzzle.Targets;

namespace Sarvik.Game.Tests.Puzzle.Targets;

public class TargetEffectTests
{
    /// <summary>
    /// Up to 1 the strength is full, and at 1.2 it has dropped to 0.5 for both auras. By 1.6 each
    /// rests on its own floor, 0.22 for the polygon and 0.11 for the sprite.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 1)]
    [InlineData(1.6f, 0.22f, 0.11f)]
    [InlineData(1.2f, 0.5f, 0.5f)]
    public void Auras_weaken_after_a_unit_of_t_without_input_down_to_their_floors(float travelled, float polygon, float sprite)
    {
        Assert.Equal(polygon, AuraStrength.For(travelled, TargetAura.StrengthFloor), 5);
        Assert.Equal(sprite, AuraStrength.For(travelled, TargetAuraSprite.StrengthFloor), 5);
    }

    [Fact]
    public void Weak_auras_still_grow_past_their_minimums_and_return_to_their_pools()
    {
        var f = new TargetFixture();
        // Far beyond the point where both strengths reach their floors, so the sizes and times
        // below are the smallest the auras use.
        f.GlobalT.TTravelledSincePlayerInput = 5;
        var render = f.Make(index: 4, at: new(1, 2)).Render;
        var aura = f.Templates.Auras.GetPooledObject();
        aura.Construct(render, Color.White, true, false);
        Assert.Equal(1.5f * TargetTemplates.OrderedHitRadius, aura.EndRadius, 5);
        Assert.Equal(1, aura.TweenSecs);
        // The number of sides is the index plus three, so index 4 gives seven.
        Assert.Equal((7, new Vector2(1, 2)), (aura.Polygon.Sides, aura.Transform.Position2D));
        var sprite = f.Templates.AuraSprites.GetPooledObject();
        sprite.Construct(render, Color.White, false, false);
        Assert.Equal((1.1f, 1.5f), (sprite.EndScale, sprite.TweenSecs));
        Assert.Same(f.Templates.AuraTextures.ForSides(7), sprite.Sprite.Texture);
        // Outlasts the longer of the two tweens, 1.5 seconds, after which both objects must be
        // inactive again.
        f.Seconds(1.6f);
        Assert.False(aura.Object.ActiveSelf);
        Assert.False(sprite.Object.ActiveSelf);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Templates.AuraTextures.ForSides(12));
    }

    [Fact]
    public void The_distortion_plays_only_for_a_correct_hit_soon_after_input()
    {
        var f = new TargetFixture();
        var effect = new FakeDistortion();
        // Separate templates are built so that the distortion can be replaced by a fake, while
        // signals, flags and t state stay those of the fixture.
        var templates = new TargetTemplates
        {
            Signals = f.Signals,
            FeatureFlags = f.Flags,
            Visuals = f.Visuals,
            GlobalTInfo = f.GlobalT,
            EvalTooLong = f.EvalTooLong,
            Audio = f.World.Audio,
            Sounds = f.Templates.Sounds,
            CameraConfig = new(),
            DistortionEffect = _ => effect,
        };
        var render = f.Make(index: 1).Render;
        var aura = templates.AuraSprite(f.World.CreateObject("aura", active: false));
        aura.Construct(render, Color.White, false, false);
        // The rotation is the negated angle of the polygon, and the strength is full because no t
        // has been travelled since input.
        Assert.Equal((true, 4, -render.PolygonShapeAngleRadians, 1f), (effect.Active, effect.Sides, effect.Rotation, effect.Strength));
        aura.Construct(render, Color.White, true, false);
        Assert.False(effect.Active);
        f.GlobalT.TTravelledSincePlayerInput = 2;
        // Planted values: if they are unchanged afterwards, the call neither started the effect
        // nor switched it off.
        effect.Active = true;
        effect.Sides = 0;
        aura.Construct(render, Color.White, false, false);
        Assert.Equal((true, 0), (effect.Active, effect.Sides));
    }

    [Fact]
    public void The_missed_ring_starts_near_the_orb_and_lands_on_the_target()
    {
        var f = new TargetFixture();
        var ring = f.Templates.Indicators.GetPooledObject();
        ring.ConstructIdempotent(new(2, 0), new(-1, 0), false);
        Assert.InRange(ring.StartScale, 3, 4);
        f.Seconds(0.8f);
        // By 0.8 seconds the ring has reached the target at x = 2, and it returns to its pool
        // within the next 0.9.
        Assert.Equal(2, ring.Disc.Transform.Position2D.X, 3);
        f.Seconds(0.9f);
        Assert.False(ring.Object.ActiveSelf);
    }

    [Fact]
    public void A_missed_ring_at_the_orb_itself_pulses_where_it_stands_and_a_second_call_restarts_it()
    {
        var f = new TargetFixture();
        var ring = f.Templates.Indicators.GetPooledObject();
        // Target and orb coincide, so there is no direction between them. Normalising that zero
        // vector would give NaN, which the position checks in the loop would catch.
        ring.ConstructIdempotent(new(1, 1), new(1, 1), true);
        for (var i = 0; i < 60; i++)
        {
            f.Steps(1);
            Assert.Equal(1, ring.Disc.Transform.Position2D.X, 4);
            Assert.Equal(1, ring.Disc.Transform.Position2D.Y, 4);
        }
        // Called while the first run is still playing; alpha 0 shows that the fade starts over.
        ring.ConstructIdempotent(new(3, 1), new(1, 1), true);
        Assert.Equal(0, ring.Disc.Color.A);
        Assert.True(ring.IsPlaying);
    }

    [Fact]
    public void Long_after_input_the_missed_ring_starts_closer_and_fainter()
    {
        var f = new TargetFixture();
        f.GlobalT.TTravelledSincePlayerInput = 3;
        var ring = f.Templates.Indicators.GetPooledObject();
        ring.ConstructIdempotent(new(4, 0), new(-4, 0), false);
        // The distance is 8, yet the ring starts at a scale of only 1.5. In the earlier test, soon
        // after input, a distance of 3 gave a scale between 3 and 4.
        Assert.Equal(1.5f, ring.StartScale, 4);
        Assert.Equal(0.35f, ring.TargetAlpha, 4);
    }

    /// <summary>
    /// Keeps the values of the last Construct call. Active and Sides can also be set from outside,
    /// so a test can plant values and see whether they are overwritten.
    /// </summary>
    private sealed class FakeDistortion : ITargetDistortionEffect
    {
        public bool Active { get; set; }
        public int Sides { get; set; }
        public float Rotation { get; private set; }
        public float Strength { get; private set; }
        public void SetActive(bool active) => Active = active;

        public void Construct(int numSides, float rotationInRadians, float tweenStrength) =>
            (Sides, Rotation, Strength) = (numSides, rotationInRadians, tweenStrength);
    }
}
