using System.Numerics;

namespace Sarvik.Game.Overworld.Progression;

/// <summary>The circle of the ring layout.</summary>
public readonly record struct OWEncircleConfig(float CircleRadius, Vector2 CenterWS);

/// <summary>Which layout the map uses, its centre, the camera size at the end of the game, and the scene's progression.</summary>
public sealed class OverworldConfig
{
    public Vector2 OwCenterPositionWS { get; private set; }
    public OWEncircleConfig EncircleConfig { get; private set; }
    public bool IsEncircle { get; private set; }
    public float EndingZoomedOutOrthoSize { get; private set; }
    public int NumDagsForSpacing { get; private set; }
    public OverworldDAGProgression? DagProgression { get; private set; }

    public void SetDagProgression(OverworldDAGProgression dagProgression) => DagProgression = dagProgression;

    public void SetIsEncircle(OWEncircleConfig encircleConfig, float endingOrthoSize, int numDagsForSpacing)
    {
        EncircleConfig = encircleConfig;
        OwCenterPositionWS = encircleConfig.CenterWS;
        EndingZoomedOutOrthoSize = endingOrthoSize;
        IsEncircle = true;
        NumDagsForSpacing = numDagsForSpacing;
    }

    public void SetIs2DLayout(Vector2 worldCenterWS, float endingOrthoSize)
    {
        IsEncircle = false;
        OwCenterPositionWS = worldCenterWS;
        EndingZoomedOutOrthoSize = endingOrthoSize;
    }
}

/// <summary>The total and solved puzzle counts, written by the progression and shown by the interface.</summary>
public sealed class OWGameProgressInfo
{
    public int TotalNumLevels { get; set; }
    public int NumLevelsCompleted { get; set; }

    public void SetTotalNumLevels(int toThis) => TotalNumLevels = toThis;

    public void SetNumLevelsCompleted(int toThis) => NumLevelsCompleted = toThis;
}
