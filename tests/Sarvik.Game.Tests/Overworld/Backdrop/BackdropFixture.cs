/*
 * Builds a camera and an OWBackdrop in a new world and exposes the objects that steer the
 * backdrop, so a test can change them, call Steps and read the result from the backdrop or the
 * finder.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Overworld.Backdrop;
using Sarvik.Game.Overworld.Navigation;
using Sarvik.Game.Puzzle;

namespace Sarvik.Game.Tests.Overworld.Backdrop;

/// <summary>A map camera and the map's colour field behind it, in a world of their own.</summary>
internal sealed class BackdropFixture
{
    public BackdropFixture(OWBackdropSettings? settings = null, FeatureFlags? flags = null, Vector2? cameraAt = null)
    {
        World = new World(new WorldOptions { ThrowErrors = true });
        var cam = World.CreateObject("map camera");
        // Without cameraAt the camera stands over the origin; z is -10 in either case.
        cam.Transform.Position = new((cameraAt ?? Vector2.Zero).X, (cameraAt ?? Vector2.Zero).Y, -10);
        Camera = cam.Add(new Camera { OrthographicSize = 6 });
        Flags = flags ?? new FeatureFlags();
        // The backdrop gets the very instances exposed below, so a later SplineT.SetGlobalT(0.4f)
        // acts on it. Their initialisers have run before this body.
        Backdrop = OWBackdrop.Create(World.ActiveOrNewScene, settings ?? new OWBackdropSettings(), Camera, 6, 0, Flags, UnlockedToLocked, Finder,
            SplineT, ColorT);
    }

    public World World { get; }
    public Camera Camera { get; }
    public FeatureFlags Flags { get; }
    public OWBackdrop Backdrop { get; }
    public OWBackgroundParallaxSpline Spline => Backdrop.Spline;
    public UnlockedToLockedVarSO UnlockedToLocked { get; } = new();
    public OWBackgroundColorFinder Finder { get; } = new();
    public GlobalTInfo SplineT { get; } = new();
    public GlobalTInfo ColorT { get; } = new();

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) World.Step();
    }
}
