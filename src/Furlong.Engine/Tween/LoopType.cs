namespace Furlong.Engine;

/// <summary>What a tween does at its end: stop, start over, or run back and forth.</summary>
public enum LoopType { None, Loop, PingPong }
