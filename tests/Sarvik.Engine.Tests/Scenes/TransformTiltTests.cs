using System.Numerics;

namespace Sarvik.Engine.Tests.Scenes;

public sealed class TransformTiltTests
{
    [Theory]
    [InlineData(60, 0, 1, 0, 1, 0)]
    [InlineData(60, 0, 0, 1, 0, 0.5f)]
    [InlineData(0, 60, 1, 0, 0.5f, 0)]
    [InlineData(0, 60, 0, 1, 0, 1)]
    // Turned about x, then y: y's image leans along x by sin a sin b.
    [InlineData(90, 30, 0, 1, 0.5f, 0)]
    public void ATiltIsSeenAsTheTurnedPlaneLookedAtStraightDownZ(float aboutXDegs, float aboutYDegs, float x, float y, float seenX, float seenY)
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var obj = parent.CreateChild("tilted");
        obj.Transform.LocalTilt = new Vector2(aboutXDegs, aboutYDegs) * (MathF.PI / 180);
        var seen = obj.Transform.LocalToWorldPoint(new Vector2(x, y));
        Assert.True(Vector2.Distance(new Vector2(10 + seenX, seenY), seen) < 1e-5f, $"seen at {seen}");
    }

    [Fact]
    public void TheTiltComesAfterTheRollAndLeavesTheRollAlone()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("tilted");
        obj.Transform.LocalRotation = MathF.PI / 2;
        obj.Transform.LocalTilt = new Vector2(MathF.PI / 3, 0);
        // The roll takes +x to +y; the turn about x then halves it.
        Assert.True(Vector2.Distance(new Vector2(0, 0.5f), obj.Transform.LocalToWorldPoint(Vector2.UnitX)) < 1e-5f);
        Assert.Equal(MathF.PI / 2, obj.Transform.Rotation);
    }
}
