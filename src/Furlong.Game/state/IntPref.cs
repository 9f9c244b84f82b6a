using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A saved int under one key (absent reads 0).</summary>
public readonly record struct IntPref(string Key)
{
    public int Get() => Prefs.GetInt(Key);
    public void Set(int value) => Prefs.SetInt(Key, value);
    public bool Exists => Prefs.HasKey(Key);
    public void Delete() => Prefs.DeleteKey(Key);
    public override string ToString() => Key;
}
