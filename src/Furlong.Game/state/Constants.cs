namespace Furlong.Game;

/// <summary>The shared run-time state of the game (grows with the race).</summary>
public static class Constants
{
    public static int currentlevel;
    public static int scenetoload;
    public static int currenthorse;
}
