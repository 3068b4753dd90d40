using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Game.DevTools.Debug;

/// <summary>Gives the panel the height of its column, so rows added after it was built still fit.</summary>
internal sealed class PanelHeightFitter(RectTransform panel, float width, float padding, float spacing) : Component
{
    protected override void OnCreate() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var height = 2 * padding;
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].Object.ActiveSelf || children[i].Object.Get<RectTransform>() is not { } r) continue;
            height += r.SizeDelta.Y;
            count++;
        }
        if (count > 1) height += (count - 1) * spacing;
        panel.SizeDelta = new(width, height);
    }
}
