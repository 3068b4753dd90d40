using System.Globalization;
using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus;

/// <summary>Writes a shared whole number into a text, after the frame's updates, only when it changed.</summary>
public sealed class IntVarUIDisplayer(IntVariable intVar, Label text) : Component
{
    /// <summary>Shows index 0 as 1.</summary>
    public bool IncrementOneForDisplay { get; init; }

    private int _cachedInt;
    private bool _hasBeenCached;

    protected override void OnLateUpdate()
    {
        if (_hasBeenCached && intVar.Value == _cachedInt) return;
        _cachedInt = intVar.Value;
        _hasBeenCached = true;
        text.Text = (IncrementOneForDisplay ? _cachedInt + 1 : _cachedInt).ToString(CultureInfo.InvariantCulture);
    }
}
