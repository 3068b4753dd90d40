using Sarvik.Engine.Audio;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Menus.Classic;

/// <summary>
/// What every classic pause does around its menus. Pausing stops time, darkens the view and brings in the pause mix; the
/// menus appear once the darkening is on. Unpausing starts time, takes the menus away and brings back the play mix at once;
/// the darkening lifts after, and until it has the pause is busy.
/// </summary>
public sealed class ClassicPauseFade(World world, PauseDarkening darkening, AudioParameter playToPauseMix)
{
    /// <summary>The darkening is fully on and the menus are open.</summary>
    public bool IsOn { get; private set; }

    /// <summary>An unpause is fading.</summary>
    public bool InAction { get; private set; }

    /// <summary>No pause: the darkening hidden and the play mix.</summary>
    public void Reset()
    {
        IsOn = InAction = false;
        darkening.Hide();
        world.Audio.SetGlobal(playToPauseMix, 0);
    }

    public void Pause(Action showMenus)
    {
        world.Time.TimeScale = 0;
        darkening.FadeOn(world.Tweens, () =>
        {
            IsOn = true;
            InAction = false;
            showMenus();
        });
        world.Audio.SetGlobal(playToPauseMix, 1);
    }

    /// <param name="hideMenus">Runs once time has started again, before the darkening begins to lift.</param>
    /// <param name="lifted">Runs once the darkening is gone.</param>
    public void Unpause(Action hideMenus, Action? lifted = null)
    {
        InAction = true;
        world.Time.TimeScale = 1;
        hideMenus();
        darkening.FadeOff(world.Tweens, () =>
        {
            IsOn = InAction = false;
            lifted?.Invoke();
        });
        world.Audio.SetGlobal(playToPauseMix, 0);
    }
}
