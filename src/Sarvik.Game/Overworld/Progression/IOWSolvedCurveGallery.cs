using System.Numerics;
using Sarvik.Game.Overworld.Graph;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>One solved curve for the gallery: its node, its control points and the orb's direction.</summary>
public readonly record struct SolvedGalleryEntry(OverworldDAGNode Node, List<Vector2> SolvedCPPoints, bool IsGlobalTFlipped);

/// <summary>The gallery of the player's solved curves, as the progression feeds it.</summary>
public interface IOWSolvedCurveGallery
{
    /// <summary>The saved solves, once when the map starts.</summary>
    void AddSolvedNodes(List<SolvedGalleryEntry> solvedNodes, bool pointsAreAffineTransformed);

    /// <summary>A solve during play; a level already shown only has its curve replaced.</summary>
    void AddOrUpdateSolvedNode(OverworldDAGNode node, string levelName, List<Vector2> solvedCPPoints, bool pointIsAffineTransformed, bool isGlobalTFlipped);
}
