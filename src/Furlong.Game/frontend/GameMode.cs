using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The game-mode screen ("Menu/GameMode", root tagged "GameMode"): free ride and career always open, the tournament
/// and the stunt course bought here with coins. Saves the chosen "Mode" and moves on to the race (free ride) or the
/// mode's level list.
/// </summary>
public sealed class GameMode : Behaviour
{
    public const string RootTag = "GameMode";
    public const int TournamentPrice = 5000;
    public const int StuntPrice = 3000;
    /// <summary>Seconds the loading overlay stays up for the offer's video.</summary>
    /// <summary>A loading overlay still up after this many seconds is taken down.</summary>
    const float LoadingTimeout = 4f;

    public GameObject? price, lockimage, buy;
    public GameObject? pricestunt, lockimagestunt, buyimage;
    public GameObject? Inapppaneltournament, Inapppanelstunt;
    public GameObject? lockimagecareer;
    /// <summary>The coin tag of the screen.</summary>
    public Text? coins;

    /// <summary>Set once a press has sent the player on; later presses of this screen are ignored (a double click
    /// must not open two screens or ask for two ads).</summary>
    bool leaving;
    readonly VideoOffer video = new();

    protected override void Start()
    {
        Constants.menu = false;
        Constants.gamemode = false;
        Set(Inapppaneltournament, false);
        Set(Inapppanelstunt, false);
        bool tournamentOwned = PrefKeys.tournament.Get() == 1;
        Set(price, !tournamentOwned);
        Set(lockimage, !tournamentOwned);
        Set(buy, !tournamentOwned);
        bool stuntOwned = PrefKeys.stunt.Get() == 1;
        Set(pricestunt, !stuntOwned);
        Set(lockimagestunt, !stuntOwned);
        Set(buyimage, !stuntOwned);
        if (PrefKeys.Mode2unlocked.Get() == 1) Set(lockimagecareer, false);
        ShowCoins();
    }

    void ShowCoins()
    {
        if (coins != null) coins.Value = "$" + PrefKeys.score.Get();
    }

    /// <summary>Free ride: straight to the race behind the loading overlay.</summary>
    public void Mode1()
    {
        MenuScreens.Click();
        if (leaving) return;
        leaving = true;
        Constants.upgrade = false;
        Constants.menu = false;
        PrefKeys.Mode.Set(GameModes.FreeRide);
        MenuScreens.Close(RootTag);
        Constants.scenetoload = FurlongContent.RaceScene;
        MenuScreens.ShowLoading();
        Scenes.Load(FurlongContent.RaceScene);
        Invoke(nameof(Destroyloading), LoadingTimeout);
        MenuScreens.AskInterstitial();
    }

    /// <summary>Career: its level list (the button works whether or not its lock picture shows).</summary>
    public void Mode2()
    {
        MenuScreens.Click();
        if (leaving) return;
        Constants.upgrade = false;
        Constants.menu = false;
        ToList(LevelList.Career);
    }

    /// <summary>Tournament: its level list once owned; a locked press only sounds.</summary>
    public void Mode3()
    {
        MenuScreens.Click();
        if (leaving || PrefKeys.tournament.Get() != 1) return;
        Constants.upgrade = false;
        Constants.menu = false;
        Set(price, false);
        Set(lockimage, false);
        ToList(LevelList.Tournament);
    }

    /// <summary>Stunt: its level list once owned; a locked press only sounds.</summary>
    public void Mode4()
    {
        MenuScreens.Click();
        if (leaving || PrefKeys.stunt.Get() != 1) return;
        Constants.upgrade = false;
        Constants.menu = false;
        Set(pricestunt, false);
        Set(lockimagestunt, false);
        ToList(LevelList.Stunt);
    }

    void ToList(LevelList list)
    {
        leaving = true;
        PrefKeys.Mode.Set(list.Mode);
        MenuScreens.Close(RootTag);
        MenuScreens.Open(list.Screen);
        MenuScreens.AskInterstitial();
    }

    /// <summary>Back to the stable (the main menu goes too, if it is still up).</summary>
    public void Back()
    {
        MenuScreens.Click();
        if (leaving) return;
        leaving = true;
        Constants.upgrade = false;
        Constants.menu = false;
        if (GameObject.Find("MainMenu") != null) MenuScreens.Close("MainMenu");
        MenuScreens.Close(RootTag);
        MenuScreens.Open(MenuScreens.StableScreen);
        MenuScreens.AskInterstitial();
    }

    /// <summary>Buys the tournament; short of coins it opens the tournament offer instead.</summary>
    public void Buy()
    {
        MenuScreens.Click();
        // Owned already (a second click of one double click): nothing is bought twice.
        if (PrefKeys.tournament.Get() == 1) return;
        int coins = PrefKeys.score.Get();
        if (coins < TournamentPrice)
        {
            EnableBuywithinappmoneytournament();
            return;
        }
        PrefKeys.score.Set(coins - TournamentPrice);
        PrefKeys.tournament.Set(1);
        Set(buy, false);
        Set(price, false);
        Set(lockimage, false);
        ShowCoins();
    }

    /// <summary>Buys the stunt course; short of coins it opens the stunt offer instead.</summary>
    public void buystunt()
    {
        MenuScreens.Click();
        if (PrefKeys.stunt.Get() == 1) return;
        int coins = PrefKeys.score.Get();
        if (coins < StuntPrice)
        {
            EnableBuywithinappmoneystunt();
            return;
        }
        PrefKeys.score.Set(coins - StuntPrice);
        PrefKeys.stunt.Set(1);
        Set(buyimage, false);
        Set(pricestunt, false);
        Set(lockimagestunt, false);
        ShowCoins();
    }

    public void EnableBuywithinappmoneytournament() { MenuScreens.Click(); Set(Inapppaneltournament, true); }
    public void DisableBuywithinappmoneytournament() { MenuScreens.Click(); Set(Inapppaneltournament, false); }
    public void EnableBuywithinappmoneystunt() { MenuScreens.Click(); Set(Inapppanelstunt, true); }
    public void DisableBuywithinappmoneystunt() { MenuScreens.Click(); Set(Inapppanelstunt, false); }

    /// <summary>The offer's video: the loading overlay for two seconds, then the ad service's reward, as the
    /// stable's offer pays (an offer that says "watch" should pay what watching pays). A press while one video is
    /// under way is ignored.</summary>
    public void Watchvideo() => video.Watch(this, ShowCoins);

    public void Destroyloading() => MenuScreens.HideLoading();

    static void Set(GameObject? g, bool shown) => g?.SetActive(shown);
}
