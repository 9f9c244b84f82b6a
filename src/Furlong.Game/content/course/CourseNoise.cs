namespace Furlong.Game;

/// <summary>Fixed pseudo-random numbers from integers: the same course for the same mode and level, on every run
/// and every machine. Not the game's random generator (that one is seeded per run).</summary>
public static class CourseNoise
{
    /// <summary>A number in [0, 1) from the three integers.</summary>
    public static float Unit(int a, int b, int c)
    {
        uint h = 2166136261u;
        h = (h ^ (uint)a) * 16777619u;
        h = (h ^ (uint)b) * 16777619u;
        h = (h ^ (uint)c) * 16777619u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h >> 8) / (float)(1 << 24);
    }

    /// <summary>A number in [min, max).</summary>
    public static float Range(float min, float max, int a, int b, int c) => min + (max - min) * Unit(a, b, c);
}
