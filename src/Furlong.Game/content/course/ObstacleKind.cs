/*
 * Tells the two jumps apart, so planned obstacles can be counted.
 */
namespace Furlong.Game;

public enum ObstacleKind { Hurdle, Water }
