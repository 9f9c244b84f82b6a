using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Moves its object along a registered path at <see cref="speed"/> metres per second of game time, facing along
/// the path, while enabled. Give it a path with <see cref="SetPath(string)"/> and start it with
/// <see cref="StartMoving"/>. If the object is away from the path's start it first runs straight there at the same
/// speed, so it never jumps. At the end it stops, or laps the path as a closed loop (<see cref="EndMode"/>).
/// It moves in Update, so the motion is as smooth as the frames and LateUpdate (the camera) sees where it is.
/// </summary>
public sealed class PathFollower : Behaviour
{
    /// <summary>Metres per second when the scene sets none.</summary>
    public const float DefaultSpeed = 10f;
    const float OnPathMetres = 0.01f;

    /// <summary>Metres per second along the path; read and written by the game at any time.</summary>
    public float speed = DefaultSpeed;

    PathShape? path;
    Vector3 leadFrom;
    float leadLength, leadDone;

    public PathEndMode EndMode { get; set; } = PathEndMode.Stop;
    /// <summary>Turns the object to look along the path (on by default).</summary>
    public bool FaceAlongPath { get; set; } = true;
    public string? PathName { get; private set; }
    public PathShape? Path => path;
    /// <summary>Metres travelled along the path (without the run to its start).</summary>
    public float Distance { get; private set; }
    public bool IsMoving { get; private set; }
    /// <summary>True once a path with the stop end mode has been run to its end.</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>Takes the registered path of that name (closed into a loop when <see cref="EndMode"/> is Loop);
    /// motion starts with <see cref="StartMoving"/>.</summary>
    public void SetPath(string name)
    {
        var shape = Paths.Get(name, EndMode == PathEndMode.Loop)
            ?? throw new KeyNotFoundException($"No path named '{name}' is registered.");
        PathName = name;
        SetPath(shape);
    }

    public void SetPath(PathShape shape)
    {
        path = shape;
        Distance = 0f;
        IsMoving = false;
        ReachedEnd = false;
        leadLength = leadDone = 0f;
    }

    /// <summary>Starts (or resumes) motion along the path.</summary>
    public void StartMoving()
    {
        if (path == null) return;
        if (Distance == 0f && leadDone == 0f)
        {
            leadFrom = Transform.Position;
            float gap = Vector3.Distance(leadFrom, path.Start);
            leadLength = gap > OnPathMetres ? gap : 0f;
        }
        IsMoving = true;
    }

    public void StopMoving() => IsMoving = false;

    protected internal override void Update()
    {
        if (!IsMoving || path == null) return;
        float step = speed * Time.DeltaTime;
        if (step <= 0f) return;

        if (leadDone < leadLength)
        {
            leadDone += step;
            if (leadDone < leadLength)
            {
                var towards = path.Start - leadFrom;
                Place(leadFrom + towards * (leadDone / leadLength), towards);
                return;
            }
            step = leadDone - leadLength;
            leadDone = leadLength;
        }

        Distance += step;
        if (!path.Closed && Distance >= path.Length)
        {
            Distance = path.Length;
            IsMoving = false;
            ReachedEnd = true;
        }
        else if (path.Closed && Distance >= path.Length) Distance -= path.Length;
        path.Sample(Distance, out var position, out var direction);
        Place(position, direction);
    }

    void Place(Vector3 position, Vector3 direction)
    {
        Transform.Position = position;
        if (FaceAlongPath && direction.LengthSquared() > 1e-8f)
            Transform.Rotation = MathX.LookRotation(direction, Vector3.UnitY);
    }
}
