namespace Furlong.Engine;

/// <summary>Writes one state's pose: <paramref name="normalizedTime"/> runs 0..1 over a pass of the state (looping
/// states wrap, others hold at 1). The pose arrives reset to the rest pose; write only the bones that move.</summary>
public delegate void PoseFunction(float normalizedTime, AnimationPose pose);
