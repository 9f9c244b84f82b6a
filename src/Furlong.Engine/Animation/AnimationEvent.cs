namespace Furlong.Engine;

/// <summary>A named handler called at a point of a state, given as normalized time 0..1 of a pass.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Handler);
