using Sarvik.Engine.Graphics;
using Sarvik.Engine.Scenes;
using Sarvik.Game.Foundation.Colors;
using Sarvik.Game.Foundation.Pooling;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Puzzle.Controls;

/// <summary>The pool of press and release auras: its handle, and the template its component makes auras from.</summary>
public static class BSPAuraPool
{
    public const string MissingPoolMessage = "wtf mb is null for BSPAuraPool. it must be set before this is called";

    public static ObjectPoolSO<BSPAura> CreateHandle() => new() { MissingPoolMessage = MissingPoolMessage };

    /// <summary>The pool component (<c>BSPAuraPoolMB</c>): <paramref name="initialNumber"/> auras made at creation.</summary>
    public static ObjectPoolMB<BSPAura> CreateMB(ObjectPoolSO<BSPAura> auraPool, DeviceQualityStuff deviceQualityStuff,
        VisualsConfig visualsConfig, int initialNumber = 6) =>
        new(auraPool, obj => AuraTemplate(obj, deviceQualityStuff, visualsConfig)) { InitialNumber = initialNumber, ObjectName = "BSPAura" };

    public static BSPAura AuraTemplate(SceneObject obj, DeviceQualityStuff deviceQualityStuff, VisualsConfig visualsConfig)
    {
        var disc = obj.Add(new Disc { SortingLayer = ControlsSorting.Layer, OrderInLayer = ControlsSorting.Aura });
        return obj.Add(new BSPAura(disc, deviceQualityStuff, visualsConfig));
    }
}
