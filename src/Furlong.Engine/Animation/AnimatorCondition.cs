namespace Furlong.Engine;

/// <summary>One test of a transition on one parameter of the controller.</summary>
public readonly record struct AnimatorCondition(int Parameter, ConditionMode Mode, float Threshold);
