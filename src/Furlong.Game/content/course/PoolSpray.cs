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
