using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A saved int under one key (absent reads 0).</summary>
public readonly record struct IntPref(string Key)
{
    public int Get() => Prefs.GetInt(Key);
    public void Set(int value) => Prefs.SetInt(Key, value);
    /// <summary>Adds to the saved value, stopping at the ends of the int range rather than wrapping round (a balance
    /// near the top must not turn into a debt).</summary>
    public void Add(int amount) => Set((int)Math.Clamp((long)Get() + amount, int.MinValue, int.MaxValue));
    public bool Exists => Prefs.HasKey(Key);
    public void Delete() => Prefs.DeleteKey(Key);
    public override string ToString() => Key;
}
