using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Rides on a water jump: every horse that crosses the pool throws up spray where it passes, once as it meets the
/// water and again, heavier, as it lands beyond the middle. The horses are found as the race is set up; the frame
/// loop then only compares positions.
/// </summary>
public sealed class PoolSpray : Behaviour
{
    const int MaxHorses = 8;
    const int MeetBurst = 14, LandBurst = 34;
    static readonly string[] HorseTags =
        { "myhorse", "otherhorse1", "otherhorse2", "otherhorse3", "otherhorse4", "otherhorse5", "otherhorse6", "otherhorse7" };

    ParticleEmitter? emitter;
    float centre, direction = 1f, halfLength = 2.5f;
    readonly Transform?[] horses = new Transform?[MaxHorses];
    readonly float[] last = new float[MaxHorses];

    /// <summary>The spray's look: white water thrown up and out, falling back fast.</summary>
    public static ParticleSettings Look() => new()
    {
        Capacity = 220, Burst = 0, Rate = 0f,
        LifeMin = 0.4f, LifeMax = 0.85f, SpeedMin = 2.5f, SpeedMax = 5.5f,
        Direction = Vector3.UnitY, SpreadDegrees = 38f,
        SpawnExtents = new Vector3(0.5f, 0.03f, 0.5f),
        Gravity = new Vector3(0f, -9.81f, 0f), Drag = 0.7f,
        SizeStart = 0.22f, SizeEnd = 0.08f,
        Palette = new[] { Color.White, Color.Hex("#DDEFFB"), Color.Hex("#BFE3F8"), Color.Hex("#8EC9F0") },
    };

    /// <summary>The pool's centre along the course, the course's direction and the pool's length.</summary>
    public void Set(ParticleEmitter e, float poolZ, float dir, float length) =>
        (emitter, centre, direction, halfLength) = (e, poolZ, dir, length / 2f);

    /// <summary>The race set-up has placed every horse in its stall by now.</summary>
    protected override void Start()
    {
        for (int i = 0; i < HorseTags.Length; i++)
        {
            horses[i] = GameObject.FindWithTag(HorseTags[i])?.Transform;
            if (horses[i] is { } h) last[i] = (h.Position.Z - centre) * direction;
        }
    }

    protected override void Update()
    {
        if (emitter == null) return;
        for (int i = 0; i < MaxHorses; i++)
        {
            var h = horses[i];
            if (h == null) continue;
            if (h.GameObject.IsDestroyed) { horses[i] = null; continue; }
            var at = h.Position;
            float s = (at.Z - centre) * direction, was = last[i];
            last[i] = s;
            if (was < -halfLength && s >= -halfLength) Burst(at, -halfLength, MeetBurst);
            if (was < 0.3f * halfLength && s >= 0.3f * halfLength) Burst(at, s, LandBurst);
        }
    }

    void Burst(Vector3 horse, float along, int n)
    {
        var t = emitter!.Transform;
        t.Position = new Vector3(horse.X, t.Position.Y, centre + direction * along);
        emitter.Emit(n);
    }
}
