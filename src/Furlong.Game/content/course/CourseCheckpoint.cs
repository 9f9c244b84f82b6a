namespace Furlong.Game;

/// <summary>A stunt checkpoint gate: a trigger <see cref="Width"/> wide centred on <see cref="X"/> at <see cref="Z"/>.</summary>
public readonly record struct CourseCheckpoint(float Z, float X, float Width);
