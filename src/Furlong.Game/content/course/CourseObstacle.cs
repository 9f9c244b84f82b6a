namespace Furlong.Game;

/// <summary>A jump of a course: a hurdle whose bar stands at <see cref="Z"/>, or a water jump whose pool is centred on
/// it. <see cref="Style"/> picks the paint (0 white/red, 1 white/blue).</summary>
public readonly record struct CourseObstacle(ObstacleKind Kind, float Z, int Style);
