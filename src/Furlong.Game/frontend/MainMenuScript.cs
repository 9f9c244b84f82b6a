using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The main menu ("Menu/MainMenu", named and tagged "MainMenu"): Play, the store links, Exit, the audio panel and
/// the timed-reward panel. On opening it honours the landing flag <see cref="Constants.gamemode"/> and opens the
/// reward panel once after each splash.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    public static MainMenuScript? Instance;

    /// <summary>The timed-reward panel.</summary>
    public GameObject? dailyreward;
    /// <summary>The music and sound switches.</summary>
    public GameObject? AudioPanel;
    /// <summary>Where the store pages live.</summary>
    public StoreSettings store = new();
    /// <summary>The coin balance, "$" and the number.</summary>
    public Text? coins;

    int shownCoins = int.MinValue;
    /// <summary>Play has sent the player on: a second click of the same visit opens nothing more.</summary>
    bool leaving;
    readonly char[] coinChars = new char[12];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        Constants.menu = false;
        Constants.push = true;
        if (Constants.gamemode && MenuScreens.Open(MenuScreens.GameModeScreen) != null)
            GameObject.Destroy(GameObject);
        if (PrefKeys.showpanel.Get() == 0)
        {
            dailyrewardpanel();
            PrefKeys.showpanel.Set(1);
        }
        if (AudioListener.Pause) AudioListener.Pause = false;
    }

    protected override void Update()
    {
        int score = PrefKeys.score.Get();
        if (score == shownCoins || coins == null) return;
        shownCoins = score;
        coinChars[0] = '$';
        score.TryFormat(coinChars.AsSpan(1), out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        coins.SetValue(coinChars.AsSpan(0, n + 1));
    }

    public void Play()
    {
        MenuScreens.Click();
        if (leaving) return;
        if (!Screens.Exists(MenuScreens.StableScreen)) { MenuScreens.Open(MenuScreens.StableScreen); return; }
        leaving = true;
        MenuScreens.Close("MainMenu");
        MenuScreens.Open(MenuScreens.StableScreen);
    }

    public void Moregames() => Application.OpenUrl(store.DeveloperPage());

    public void rateUS() => Application.OpenUrl(store.GamePage(Application.Identifier));

    public void Exit()
    {
        MenuScreens.Click();
        Prefs.Save();
        Application.Quit();
    }

    public void EnableAudioPanel()
    {
        MenuScreens.Click();
        AudioPanel?.SetActive(true);
    }

    public void DissbleAudioPanel() => AudioPanel?.SetActive(false);

    /// <summary>Opens the reward panel and refreshes its amount. The button sound plays only when the panel was
    /// hidden: the reward timer calls this every frame while a reward waits, and the sound must not restart each
    /// time.</summary>
    public void dailyrewardpanel()
    {
        if (dailyreward != null && !dailyreward.ActiveSelf)
        {
            MenuScreens.Click();
            dailyreward.SetActive(true);
        }
        RewardPanel.Instance?.setPrice();
    }

    public void DisableRewardPanel()
    {
        dailyreward?.SetActive(false);
        RewardTimer.instance.panelshow = true;
    }
}
