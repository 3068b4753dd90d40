using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.State;
using Sarvik.Game.Overworld.Navigation;

namespace Sarvik.Game.Menus.Settings.Graphics;

/// <summary>
/// The displays and cameras lay themselves out for the screen's size as they are made, so when the screen takes another
/// size by itself (a window resized, moved to a display of another density, or switched to full screen) the scene is made
/// again once the size has settled, as confirming a resolution makes it. It waits for calm: not in a dive, an unlock, the
/// intro or the credits, and not while a question is open, so a resolution being tried waits for the player's answer.
/// </summary>
public sealed class ScreenRelayout : Component
{
    public required string SceneName { get; init; }
    public required OverworldInteractabilityState Interactability { get; init; }
    public required BoolVariable InModalView { get; init; }

    /// <summary>Called just before every reload, so what is in play can be kept for the scene made again.</summary>
    public Action? BeforeReload { get; init; }

    /// <summary>Unscaled seconds the size must stay the same: a window dragged by its corner passes through many.</summary>
    public double SettleSecs { get; init; } = 0.3;

    private (int Width, int Height) _laidOutFor;
    private (int Width, int Height) _seen;
    private double _seenSince;

    /// <summary>The screen's size the scene was made for.</summary>
    public (int Width, int Height) LaidOutFor => _laidOutFor;

    protected override void OnCreate() => _laidOutFor = _seen = Size;

    protected override void OnUpdate()
    {
        var size = Size;
        if (size != _seen)
        {
            _seen = size;
            _seenSince = Time.UnscaledTime;
            return;
        }
        if (size == _laidOutFor || Time.UnscaledTime - _seenSince < SettleSecs) return;
        if (!Interactability.CanPause() || Interactability.IsInProgressionTransition.Value || InModalView.Value) return;
        Reload();
    }

    /// <summary>Makes the scene again for the screen's size now: for a size it took by itself, and for a confirmed resolution.</summary>
    public void Reload()
    {
        _laidOutFor = Size;
        BeforeReload?.Invoke();
        World.LoadScene(SceneName);
    }

    private (int Width, int Height) Size => (World.Screen.Width, World.Screen.Height);
}
