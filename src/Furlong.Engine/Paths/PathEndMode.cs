namespace Furlong.Engine;

/// <summary>What a <see cref="PathFollower"/> does at the end of its path.</summary>
public enum PathEndMode
{
    /// <summary>Stops on the last waypoint.</summary>
    Stop,
    /// <summary>Runs the path as a closed loop, last waypoint back to the first, for ever.</summary>
    Loop,
}
