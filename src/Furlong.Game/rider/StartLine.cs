using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The start line (the "postoreach" marker's z) outside stunt races: reaching it tells the start sequence the horse
/// is in place, the horse idles on it until the race starts, and once in place it never falls behind it. A stunt
/// horse idles where it stands until the race starts and has no line.
/// </summary>
public sealed class StartLine
{
    readonly mycontroller rider;
    readonly Transform horse;
    Transform? marker;
    bool stunt;

    public StartLine(mycontroller rider)
    {
        this.rider = rider;
        horse = rider.Transform;
    }

    public void Find(int mode)
    {
        stunt = mode == GameModes.Stunt;
        rider.postoreeach = GameObject.FindWithTag("postoreach");
        marker = rider.postoreeach?.Transform;
    }

    bool HasLine => marker != null && !stunt;

    /// <summary>Raises <c>posequal</c> when the horse is on or past the line.</summary>
    public void MarkReached()
    {
        if (HasLine && horse.Position.Z >= marker!.Position.Z) Constants.posequal = true;
    }

    /// <summary>Before the race the horse idles on the line (or, in a stunt race, where it is); once in place it is
    /// put back on the line whenever it is behind it.</summary>
    public void HoldBeforeStart(AnimatorFlags flags)
    {
        if (stunt && !Constants.gamestart) Idle(flags);
        if (!HasLine) return;
        float lineZ = marker!.Position.Z;
        if (horse.Position.Z >= lineZ && !Constants.gamestart) Idle(flags);
        if (Constants.posequal && horse.Position.Z <= lineZ)
        {
            var p = horse.Position;
            horse.Position = new Vector3(p.X, p.Y, lineZ);
        }
    }

    void Idle(AnimatorFlags flags)
    {
        flags.Clear(AnimatorFlags.Walk);
        flags.Set(AnimatorFlags.Idle);
        rider.speed = 0f;
    }
}
