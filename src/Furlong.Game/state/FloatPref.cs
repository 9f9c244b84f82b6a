using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A saved float under one key (absent reads 0.0).</summary>
public readonly record struct FloatPref(string Key)
{
    public float Get() => Prefs.GetFloat(Key);
    public void Set(float value) => Prefs.SetFloat(Key, value);
    public bool Exists => Prefs.HasKey(Key);
    public override string ToString() => Key;
}
