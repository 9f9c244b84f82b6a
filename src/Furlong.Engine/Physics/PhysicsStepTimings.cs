namespace Furlong.Engine;

/// <summary>Where the last physics step spent its time, in microseconds: bringing the world up to date with the
/// scene, Jitter's own step (with the body work around it), and finding and sending the events.</summary>
public readonly record struct PhysicsStepTimings(double Sync, double Solve, double Events)
{
    public double Total => Sync + Solve + Events;
}
