namespace Furlong.Engine;

/// <summary>The one seedable random generator of the running host.</summary>
public static class Rand
{
    const int RealSteps = 1 << 24;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : GameHost.Current.Random.Next(min, max);

    /// <summary>A real number in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        int k = GameHost.Current.Random.Next(0, RealSteps + 1);
        return k == RealSteps ? max : min + (max - min) * (k / (float)RealSteps);
    }
}
