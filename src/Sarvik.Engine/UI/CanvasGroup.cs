namespace Sarvik.Engine.UI;

/// <summary>
/// Fades and gates everything beneath its object on a canvas: alphas multiply down the hierarchy, and a group that does not
/// block rays, or is not interactable, passes that on to all beneath it.
/// </summary>
public sealed class CanvasGroup : Scenes.Component
{
    public float Alpha { get; set; } = 1;

    /// <summary>Whether the elements beneath take presses and clicks (they still see the pointer come and go).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the elements beneath can be hit by the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
