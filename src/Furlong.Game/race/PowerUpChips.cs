using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Shows which power-ups run: one chip per power-up (free speed, shield, auto-jump) while its flag is up, with a
/// ring that empties over its eight game seconds.
/// </summary>
public sealed class PowerUpChips : Behaviour
{
    /// <summary>The chips in the order free speed, shield, auto-jump; each has its ring as an image.</summary>
    public GameObject?[] chips = new GameObject?[3];
    public Image?[] rings = new Image?[3];

    readonly bool[] running = new bool[3];
    readonly float[] startedAt = new float[3];

    static bool Flag(int i) => i switch
    {
        0 => Constants.freespeed,
        1 => Constants.ignorecollision,
        _ => Constants.PlayerjumpAi,
    };

    protected override void Update()
    {
        for (int i = 0; i < running.Length; i++)
        {
            bool on = Flag(i);
            if (on && !running[i]) startedAt[i] = Time.Now;
            running[i] = on;
            var chip = chips[i];
            if (chip != null && chip.ActiveSelf != on) chip.SetActive(on);
            if (on && rings[i] is { } ring)
                ring.FillAmount = 1f - (Time.Now - startedAt[i]) / humenuscript.PowerUpSeconds;
        }
    }
}
