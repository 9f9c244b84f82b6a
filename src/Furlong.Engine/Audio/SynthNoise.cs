namespace Furlong.Engine;

/// <summary>A xorshift generator: the same noise on every run, and the game's own random stream stays untouched.</summary>
public struct SynthNoise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>−1..1.</summary>
    public float Next() => NextUInt() / (float)uint.MaxValue * 2f - 1f;

    /// <summary>0..1.</summary>
    public float Next01() => NextUInt() / (float)uint.MaxValue;

    public float Range(float lo, float hi) => lo + (hi - lo) * Next01();
}
