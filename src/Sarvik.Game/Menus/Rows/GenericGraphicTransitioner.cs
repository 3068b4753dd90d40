using System.Numerics;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.Menus.Rows;

/// <summary>
/// Makes every graphic of a plain element (a heading, a label, a picture) slide and fade with the settings screen's rows.
/// Each graphic rests at anchored position (0, 0), so the element is laid out with its graphics there.
/// </summary>
public sealed class GenericGraphicTransitioner : Component, IRevampedUIAnimTransitioner
{
    private readonly List<Graphic> _childGraphics = [];
    private Graphic? _curGraphic;
    private bool _hasInitialized;

    /// <summary>The graphics as gathered: the element's own among them.</summary>
    public IReadOnlyList<Graphic> ChildGraphics => _childGraphics;

    protected override void OnCreate() => Gather();

    public Task FadeInAsync(CancellationToken token, float delaySecs, Vector2 positionStart, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        Gather();
        return RowFade.InAsync(World, Parts(), token, delaySecs, positionStart, posAnimTimeSecs, fadeColorTimeSecs);
    }

    public Task FadeOutAsync(CancellationToken token, float delaySecs, Vector2 positionEnd, float posAnimTimeSecs, float fadeColorTimeSecs)
    {
        Gather();
        return RowFade.OutAsync(World, Parts(), token, delaySecs, positionEnd, posAnimTimeSecs, fadeColorTimeSecs);
    }

    private void Gather()
    {
        if (_hasInitialized) return;
        _curGraphic = Object.Get<Graphic>();
        Object.GetAllInChildren(_childGraphics);
        _hasInitialized = true;
    }

    // The own graphic is among the gathered ones; one tween each gives the same end as the two with equal targets would.
    private List<Graphic> Parts()
    {
        var parts = new List<Graphic>(_childGraphics);
        if (_curGraphic is not null && !parts.Contains(_curGraphic)) parts.Insert(0, _curGraphic);
        return parts;
    }
}
