using Sarvik.Engine.Graphics;
using Sarvik.Engine.Input;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.DevTools.Trailer;

/// <summary>
/// The trailer panel: only in trailer mode, T shows or hides it, and while it is shown the map camera also draws the
/// developer's map layer. The tools on the same object go with it when a player's build removes it.
/// </summary>
public sealed class TrailerToolController : Component
{
    private uint _originalOWCullingMask;
    private uint _debugOWCullingMask;

    public required InternalDebugModeSO InternalDebugMode { get; init; }
    public required SceneObject TrailerContainer { get; init; }
    /// <summary>The map camera, where there is a map.</summary>
    public Camera? OwCamera { get; init; }

    /// <summary>The rendering layer of what only a trailer maker sees on the map.</summary>
    public required int DebugOWLayer { get; init; }

    public required BoolVariable IsTrailerToolActiveVar { get; init; }

    public Key ToggleKey { get; init; } = Key.T;

    public bool IsTrailerToolActive => IsTrailerToolActiveVar.Value;

    protected override void OnCreate()
    {
        IsTrailerToolActiveVar.Value = false;
        if (!InternalDebugMode.isVideoEditorMode)
        {
            Object.Destroy();
            TrailerContainer.Destroy();
            return;
        }
        _originalOWCullingMask = OwCamera?.LayerMask ?? 0;
        _debugOWCullingMask = _originalOWCullingMask | 1u << DebugOWLayer;
        TrailerContainer.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (World.Input.TextInputThisStep || !World.Input.WasPressed(ToggleKey)) return;
        var active = !IsTrailerToolActiveVar.Value;
        IsTrailerToolActiveVar.Value = active;
        if (OwCamera is not null) OwCamera.LayerMask = active ? _debugOWCullingMask : _originalOWCullingMask;
        TrailerContainer.SetActive(active);
    }

    protected override void OnDestroy() => IsTrailerToolActiveVar.Value = false;
}
