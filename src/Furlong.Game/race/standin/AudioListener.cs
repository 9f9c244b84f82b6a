namespace Furlong.Game;

/// <summary>Stand-in until the engine's listener lands; remove then.</summary>
public static class AudioListener
{
    public static float Volume { get; set; } = 1f;
}
