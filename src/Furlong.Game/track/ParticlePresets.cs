using System.Numerics;

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The game's particle looks: splash, confetti, hoof dust. Each call returns fresh settings to adjust.</summary>
public static class ParticlePresets
{
    /// <summary>A burst of spray from a landing in water: up and out, falling back.</summary>
    public static ParticleSettings WaterSplash() => new()
    {
        Capacity = 96, Burst = 80, Rate = 0f,
        LifeMin = 0.45f, LifeMax = 0.95f, SpeedMin = 2.5f, SpeedMax = 6f,
        Direction = Vector3.UnitY, SpreadDegrees = 40f,
        SpawnExtents = new Vector3(0.6f, 0.05f, 0.6f),
        Gravity = new Vector3(0f, -9.81f, 0f), Drag = 0.6f,
        SizeStart = 0.2f, SizeEnd = 0.07f,
        Palette = new[] { Color.White, Color.Hex("#DDEFFB"), Color.Hex("#8EC9F0"), Color.Hex("#BFE3F8") },
    };

    /// <summary>The spray where a horse meets a pool: white water thrown up and out, falling back fast.</summary>
    public static ParticleSettings PoolSpray() => new()
    {
        Capacity = 220, Burst = 0, Rate = 0f,
        LifeMin = 0.4f, LifeMax = 0.85f, SpeedMin = 2.5f, SpeedMax = 5.5f,
        Direction = Vector3.UnitY, SpreadDegrees = 38f,
        SpawnExtents = new Vector3(0.5f, 0.03f, 0.5f),
        Gravity = new Vector3(0f, -9.81f, 0f), Drag = 0.7f,
        SizeStart = 0.22f, SizeEnd = 0.08f,
        Palette = new[] { Color.White, Color.Hex("#DDEFFB"), Color.Hex("#BFE3F8"), Color.Hex("#8EC9F0") },
    };

    /// <summary>Finish confetti: a big burst, then a short flurry, fluttering down.</summary>
    public static ParticleSettings FinishConfetti() => new()
    {
        Capacity = 320, Burst = 160, Rate = 50f, Duration = 2.5f,
        LifeMin = 2.5f, LifeMax = 4f, SpeedMin = 4f, SpeedMax = 9f,
        Direction = Vector3.UnitY, SpreadDegrees = 45f,
        SpawnOffset = new Vector3(0f, 1.5f, 0f), SpawnExtents = new Vector3(1.5f, 0.3f, 1.5f),
        Gravity = new Vector3(0f, -2.5f, 0f), Drag = 1.6f,
        SizeStart = 0.13f, SizeEnd = 0.11f,
        Palette = new[] { Color.Red, Color.Blue, Color.Hex("#F6C233"), Color.Green, Color.White, Color.Hex("#F28AC0") },
    };

    /// <summary>Sand kicked up behind the hooves: a steady, low, drifting stream.</summary>
    public static ParticleSettings HoofDust() => new()
    {
        Capacity = 48, Rate = 28f,
        LifeMin = 0.5f, LifeMax = 0.9f, SpeedMin = 0.6f, SpeedMax = 1.6f,
        Direction = Vector3.Normalize(new Vector3(0f, 0.6f, -1f)), SpreadDegrees = 35f,
        SpawnExtents = new Vector3(0.35f, 0.02f, 0.6f),
        Gravity = new Vector3(0f, -0.8f, 0f), Drag = 2.2f,
        SizeStart = 0.18f, SizeEnd = 0.5f,
        Palette = new[] { Color.Hex("#C9A36BB4"), Color.Hex("#D8BB8AB4") },
        EndColor = Color.Hex("#E6D3AE64"),
    };
}
