using System.Numerics;

namespace Furlong.Game;

/// <summary>
/// Where everything of one course goes, in world units: pure data, the same for the same mode and level. The course
/// builder turns it into objects; tests read it directly.
/// </summary>
public sealed class CourseLayout
{
    public int Mode { get; init; }
    public int Level { get; init; }
    /// <summary>+1 when the course runs along +z, -1 for stunt courses.</summary>
    public float Direction { get; init; } = 1f;
    /// <summary>The start stand the course is ridden from (0 or 1), -1 for none.</summary>
    public int Stand { get; init; }
    public Vector3 StartPos { get; init; }
    public Vector3 StartMarker { get; init; }
    public float FinishZ { get; init; }
    /// <summary>Distance from the start line to the finish line.</summary>
    public float Length { get; init; }
    public bool Snowy { get; init; }
    public List<CourseObstacle> Obstacles { get; } = new();
    public List<CourseCheckpoint> Checkpoints { get; } = new();
    public List<CourseMarker> Markers { get; } = new();
    /// <summary>Opponent n's path is <c>OpponentPaths[n - 1]</c>, registered under <c>PathNames[n - 1]</c>.</summary>
    public List<Vector3[]> OpponentPaths { get; } = new();
    public List<string> PathNames { get; } = new();
    /// <summary>Crowd stands: centre z and side (-1 left, +1 right).</summary>
    public List<(float Z, int Side)> CrowdStands { get; } = new();
    public List<(Vector3 Position, float Heading)> HorsePoints { get; } = new();
    public List<(Vector3 Position, float Heading)> CarPoints { get; } = new();

    /// <summary>z of a point <paramref name="s"/> units down the course from the start line.</summary>
    public float Along(float s) => StartMarker.Z + Direction * s;

    /// <summary>The course's extent in z, low to high, from behind the start to beyond the finish zone.</summary>
    public (float Min, float Max) ZRange
    {
        get
        {
            float a = StartMarker.Z - Direction * 60f, b = FinishZ + Direction * (CourseGeometry.FinishZoneDepth + 60f);
            return (MathF.Min(a, b), MathF.Max(a, b));
        }
    }

    public int HurdleCount => Obstacles.Count(o => o.Kind == ObstacleKind.Hurdle);
    public int WaterCount => Obstacles.Count(o => o.Kind == ObstacleKind.Water);
}
