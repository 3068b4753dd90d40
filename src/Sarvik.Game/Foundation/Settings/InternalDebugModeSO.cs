using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>
/// Whether developer behaviour is allowed in this run. A trailer-capture run counts as a debug build too, so its tools and the
/// menus' developer entries are there without a development build.
/// </summary>
public sealed class InternalDebugModeSO(PlatformInfo platform)
{
    /// <summary>The run captures trailers (<c>--video-editor</c>): the trailer tools are on.</summary>
    public bool isVideoEditorMode { get; init; } = platform.IsVideoEditor;

    /// <summary>In trailer mode, lay the puzzle out for the crop of a store preview video.</summary>
    public bool useAppPreviewCropSizing { get; set; }

    public bool IsDebugBuild => platform.IsDevelopmentBuild || isVideoEditorMode;
    public bool IsVideoEditorMode => isVideoEditorMode;
    public bool UseAppPreviewSizingVideoEditorMode => isVideoEditorMode && useAppPreviewCropSizing;
}
