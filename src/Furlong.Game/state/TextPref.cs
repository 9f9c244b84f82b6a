using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A saved text under one key (absent reads the empty text).</summary>
public readonly record struct TextPref(string Key)
{
    public string Get() => Prefs.GetString(Key);
    public void Set(string value) => Prefs.SetString(Key, value);
    public bool Exists => Prefs.HasKey(Key);
    public void Delete() => Prefs.DeleteKey(Key);
    public override string ToString() => Key;
}
