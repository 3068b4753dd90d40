/*
 * Covers the small pieces that run when the game starts: display scale, development shortcuts,
 * quality and frame rate settings, short-lived warm-up objects, and achievements. Most tests
 * describe the machine with a platform record, add a component to an object and then check the
 * screen or a shared state object. When a setting takes effect is part of the contract, so some
 * asserts come before the first step and others after it. The timed tests count steps at 120 to
 * the second.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Progression;

namespace Sarvik.Game.Tests.Foundation.Settings;

public class StartUpTests
{
    /// <summary>
    /// The handheld rows fit dpi / 160 with a floor of 1: 400 / 160 is 2.5, while 120 / 160 would
    /// be 0.75 and gives 1. The other devices stay at 1 even at 400 dpi.
    /// </summary>
    [Theory]
    [InlineData(DeviceClass.Handheld, 120, 1)]
    [InlineData(DeviceClass.Handheld, 400, 2.5f)]
    [InlineData(DeviceClass.Desktop, 400, 1)]
    [InlineData(DeviceClass.HandheldPC, 400, 1)]
    public void The_display_scale_factor_counts_density_on_handhelds_only(DeviceClass device, float dpi, float expected) =>
        Assert.Equal(expected, DeviceDisplay.GetScaleFactor(new PlatformInfo { Device = device, DotsPerInch = dpi }));

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Skipping_the_load_flow_needs_a_development_build(bool developmentBuild, bool skips)
    {
        var state = new DevApplicationState(new PlatformInfo { IsDevelopmentBuild = developmentBuild });
        // The request is made in both rows, but the property reports it only on a development
        // build.
        state.SetShouldSkipLevelLoadFlow(true);
        Assert.Equal(skips, state.ShouldSkipLevelLoadFlow);

        // Enabling the state clears an earlier request, so the skip has to be asked for again
        // afterwards.
        state.OnEnabled();
        Assert.False(state.ShouldSkipLevelLoadFlow);
    }

    [Fact]
    public void The_prewarm_object_is_gone_after_a_fifteenth_of_a_second()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var obj = world.CreateObject("prewarm");
        obj.Add(new PrewarmParent());
        // A fifteenth of a second is 8 steps at 120 a second. The object must survive 7 and be
        // gone by 10, which leaves a little room around the exact step.
        for (var i = 0; i < 7; i++) world.Step();
        Assert.False(obj.IsDestroyed);
        for (var i = 0; i < 3; i++) world.Step();
        Assert.True(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(DeviceClass.Desktop, false)]
    [InlineData(DeviceClass.Handheld, false)]
    [InlineData(DeviceClass.HandheldPC, true)]
    public void The_handheld_pc_answer_and_the_cheap_rendering_come_from_the_platform_record(DeviceClass device, bool handheldPC)
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { Device = device } });
        var quality = new DeviceQualityStuff();
        world.CreateObject("start").Add(new DeviceQualitySetter(quality));

        // One platform record drives both answers: the device check reads it directly, and the
        // quality setter has already copied its verdict into the shared object when Add returns,
        // without a step.
        Assert.Equal(handheldPC, SteamManager.RunningOnSteamDeck(world.Platform));
        Assert.Equal(handheldPC, quality.IsLowQualityIOSDevice);
        Assert.False(SteamManager.Initialized);
    }

    [Fact]
    public void Start_up_components_apply_their_settings()
    {
        var world = new World(new WorldOptions { ThrowErrors = true, Platform = new PlatformInfo { IsDevelopmentBuild = true } });
        // The low quality flag starts out true on purpose. The platform record here names no
        // handheld PC, so the setter has to overwrite the old value for IsLowQuality to end up
        // false.
        var quality = new DeviceQualityStuff { IsAndroidDevice = true, IsLowQualityIOSDevice = true };
        var dev = new DevApplicationState(world.Platform);
        var obj = world.CreateObject("start");
        obj.Add(new FrameRateApplier());
        obj.Add(new DeviceQualitySetter(quality));
        obj.Add(new LevelEditDevAppStateSetter(dev));
        obj.Add(new MobileScreenOrientation { Orientation = Sarvik.Engine.Graphics.ScreenOrientation.LandscapeRight });
        Assert.Equal(Sarvik.Engine.Graphics.ScreenOrientation.LandscapeRight, world.Screen.Orientation); // at creation
        // Orientation is already applied here while the frame rate is still 0, which pins the two
        // moments: creation for the first, the first step for the second.
        Assert.Equal(0, world.Screen.TargetFrameRate);
        world.Step();

        Assert.Equal(120, world.Screen.TargetFrameRate); // at the first frame
        Assert.False(quality.IsLowQuality);
        Assert.True(dev.ShouldSkipLevelLoadFlow);
    }

    [Fact]
    public void Version_and_achievement_ids_read_as_shown()
    {
        Assert.Equal("v1.2.0 (45)", new VersionAndBuildNumber("1.2.0", "45").Display);
        // The lookup by number must agree with the named ids, whose numbers have two digits: area
        // 7 is Completed07.
        Assert.Equal(SarvikSteamAchievements.Placeholder.Completed07, SarvikSteamAchievements.Placeholder.CompletedArea(7));
        Assert.Equal("ACH_AREA_11_COMPLETE", SarvikSteamAchievements.Placeholder.Completed11);
    }

    [Fact]
    public void The_awakener_rides_in_front_of_the_main_camera_for_a_second()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var camera = world.CreateObject("camera").Add(new Sarvik.Engine.Graphics.Camera());
        var obj = world.CreateObject("warm-up");
        obj.Add(new Awakener(camera));
        world.Step();
        Assert.Same(camera.Transform, obj.Transform.Parent);
        Assert.Equal(1, obj.Transform.LocalPosition.Z);
        // With the step above this makes 120, and the object is still there. It goes on step 121,
        // so the second is counted from the first step rather than from creation.
        for (var i = 0; i < 119; i++) world.Step();
        Assert.False(obj.IsDestroyed);
        world.Step();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void The_store_hooks_are_inert_progress_earns_achievements_but_none_is_marked_and_the_profiler_call_is_harmless()
    {
        var world = new World(new WorldOptions { ThrowErrors = true });
        var progress = new OWGameProgressInfo { TotalNumLevels = 3, NumLevelsCompleted = 3 };
        var controller = world.CreateObject("achievements").Add(new SarvikSteamAchievementsController(new OverworldConfig(), progress, new IntVariable("furthest", 10)));

        controller.OnDagIdxFinalLockCompleted(10);
        controller.OnSolvedFinalDagToFirst();
        // Nothing is asserted about this call; it passes by not throwing.
        ProfilerSettingUpdater.InitProfiler();
        world.Step();
        // Ten worlds done and every puzzle solved, but the game not completed; with no store nothing is reported or marked.
        Assert.Equal([.. Enumerable.Range(1, 10).Select(SarvikSteamAchievements.Placeholder.CompletedArea), SarvikSteamAchievements.Placeholder.AllPuzzlesSolved],
            controller.Earned);
        Assert.DoesNotContain(controller.Achievements, a => a.AchievementMarkedComplete);
        Assert.Equal(200_000_000, ProfilerSettingUpdater.MemoryLimitBytes);
    }
}
