namespace Furlong.Game;

/// <summary>
/// The stat levels a horse starts with. Opening the stable gives every stat key that still reads 0.0 its base value;
/// a race started without the stable (the script runner's <c>race</c>, the development menu) does the same first,
/// so it rides with the speeds a player would have.
/// </summary>
public static class BaseLevels
{
    /// <summary>Base level of horses 0, 1 and 2 (speed, stamina and power alike).</summary>
    static readonly float[] Base = { 0.3f, 0.5f, 0.7f };

    public static float Of(int horse) => PrefKeys.IsHorse(horse) ? Base[horse] : 0f;

    /// <summary>Gives each of the nine stat keys that reads 0.0 its base value; set values stay as they are.</summary>
    public static void FillMissing()
    {
        for (int h = 0; h < PrefKeys.HorseCount; h++)
        {
            foreach (var key in new[] { PrefKeys.SpeedOf(h), PrefKeys.StaminaOf(h), PrefKeys.PowerOf(h) })
                if (key.Get() == 0f) key.Set(Base[h]);
        }
    }
}
