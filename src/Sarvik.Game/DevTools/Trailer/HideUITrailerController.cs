using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>Hides or shows the outlines of the drag restrictors, which a trailer shot may not want.</summary>
public sealed class HideUITrailerController : Component
{
    private readonly List<Polyline> _outlines = [];

    public required Toggle ToggleAPRs { get; init; }

    /// <summary>The object holding the drag restrictors.</summary>
    public required SceneObject AprManager { get; init; }

    protected override void OnCreate() => ToggleAPRs.SetWithoutNotify(true);

    public void OnAPRToggle(bool value)
    {
        _outlines.Clear();
        AprManager.GetAllInChildren(_outlines);
        foreach (var outline in _outlines) outline.Enabled = value;
    }
}
