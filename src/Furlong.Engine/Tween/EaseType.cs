namespace Furlong.Engine;

/// <summary>The curve a tween follows from start to end.</summary>
public enum EaseType { Linear, EaseInSine, EaseOutSine, EaseInOutSine }
