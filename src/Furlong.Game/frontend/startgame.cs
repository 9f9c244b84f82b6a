using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The menu scene's start-up: the one-time privacy notice over the main menu, the sound level, and the landing
/// after a race (the career or tournament list when <see cref="Constants.next"/> is set, the stable when
/// <see cref="Constants.upgrade"/> is).
/// </summary>
public sealed class startgame : Behaviour
{
    /// <summary>The consent panel.</summary>
    public GameObject? privacypolicy;
    /// <summary>The main menu's widgets.</summary>
    public GameObject? menuui;

    protected override void Start()
    {
        Log.Error("itsmainmenu");
        privacypolicy?.SetActive(false);
        if (PrefKeys.privacypolicy.Get() == 0)
        {
            menuui?.SetActive(false);
            privacypolicy?.SetActive(true);
        }

        // The race leaves the listener silenced or paused; the menu brings it back, keeping a switched-off sound off.
        AudioListener.Volume = PrefKeys.Sound.Get() == 1 ? 0f : 1f;

        if (Constants.next)
        {
            int mode = PrefKeys.Mode.Get();
            if (mode == GameModes.Career && MenuScreens.Open(MenuScreens.CareerList) != null) Constants.next = false;
            else if (mode == GameModes.Tournament && MenuScreens.Open(MenuScreens.TournamentList) != null) Constants.next = false;
        }

        if (GameObject.Find("MainMenu") != null && Constants.upgrade && Screens.Exists(MenuScreens.StableScreen))
        {
            MenuScreens.Close("MainMenu");
            MenuScreens.Open(MenuScreens.StableScreen);
        }
    }

    public void accept()
    {
        MenuScreens.Click();
        menuui?.SetActive(true);
        privacypolicy?.SetActive(false);
        PrefKeys.privacypolicy.Set(1);
    }
}
