using System.Globalization;
using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;

namespace Sarvik.Game.Overworld.Nodes;

/// <summary>
/// The number of one world on the ring. Its alpha is the product of a global fade, the text's authored alpha and a fade
/// by angle; it starts invisible until the label controller fades it in.
/// </summary>
public sealed class OWDagLabel(TextRenderer text) : Component
{
    private float _initMaxAlpha;

    public int SortingLayer { get; init; } = OWDagLabelController.LabelSortingLayer;
    public TextRenderer Text => text;
    public float CurGlobalFadeMult { get; private set; }

    protected override void OnCreate()
    {
        text.SortingLayer = SortingLayer;
        _initMaxAlpha = text.Color.A;
        CurGlobalFadeMult = 0;
        text.Color = text.Color.WithAlpha(0);
    }

    /// <summary>
    /// Numbers the label and lays it out at once: the map's labels are made while the intro plays, and their numerals,
    /// made on first sight, would otherwise all be made in the map's first picture.
    /// </summary>
    public void SetLabel(int dagIdx)
    {
        text.Text = (dagIdx + 1).ToString(CultureInfo.InvariantCulture);
        text.LayOutNow();
    }

    public void SetThetaFadeMult(float alpha) => text.Color = text.Color.WithAlpha(CurGlobalFadeMult * _initMaxAlpha * alpha);

    /// <summary>Takes effect at the next <see cref="SetThetaFadeMult"/>.</summary>
    public void SetGlobalFadeMult(float fadeMult) => CurGlobalFadeMult = fadeMult;

    /// <summary>
    /// A template: a large, thin numeral far behind the worlds, near-white at a faint alpha, so it reads as the world's
    /// mark on the ring rather than as a control.
    /// </summary>
    public static Func<Scene, OWDagLabel> Template(float fontSize = 8f, float alpha = 0.03f) => scene =>
    {
        var obj = scene.CreateObject("world label");
        var t = obj.Add(new TextRenderer { FontSize = fontSize, Color = Color.FromHex("#EEF1F7").ToLinear().WithAlpha(alpha) });
        return obj.Add(new OWDagLabel(t));
    };
}
