using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Furlong.Engine;

/// <summary>What the trigger pass saw of one collider at its last step, and what it plans for it this step. While
/// shape, body pose, transform version and trigger flag all hold, the collider's overlaps are what they were.</summary>
internal struct TriggerStamp
{
    public RigidBodyShape? Shape;
    public JVector Position;
    public JQuaternion Orientation;
    public int Version, Step;
    public bool Trigger;
    /// <summary>The sync re-placed the shape since the last pass.</summary>
    public bool Resynced;
    /// <summary>Unchanged since the last pass (set by the pass).</summary>
    public bool Unchanged;
    /// <summary>This pass must query the tree for this mover.</summary>
    public bool Query;
    /// <summary>Where the tree's answer for a changed collider's box sits in this pass's list.</summary>
    public int CandidateStart, CandidateCount;
    /// <summary>This pass sweeps the mover through the triggers between its last pose and this one.</summary>
    public bool Swept;
    /// <summary>The mover's pose at the last pass, where a sweep starts, and how many poses the sweep tests.</summary>
    public JVector SweepFrom;
    public JQuaternion SweepFromOrientation;
    public int SweepSamples;
}
