namespace Furlong.Engine;

/// <summary>Local date and time; tests replace the source.</summary>
public static class Clock
{
    public static DateTime Now => GameHost.Current.ClockSource();
}
