namespace Furlong.Engine;

/// <summary>The preference store of the running host.</summary>
public static class Prefs
{
    static PrefsStore S => GameHost.Current.Prefs;
    public static int GetInt(string key) => S.GetInt(key);
    public static float GetFloat(string key) => S.GetFloat(key);
    public static string GetString(string key) => S.GetString(key);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>Writes what changed now instead of at the end of the frame (before quitting).</summary>
    public static void Save() => S.Flush();
}
