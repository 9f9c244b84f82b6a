using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The stable screen ("Menu/HorseSelection", root tagged "HorseSelection"): browse the three horses in the 3D stable,
/// buy horses 1 and 2, dress the jockey and the horse, upgrade the stats (the other half of this class) and go on
/// to the game-mode screen with the horse shown. The horse index h (0..2) picks the camera point, the stable model
/// (child h of "Ground"), the price, the unlock key and the stat keys. Horse 0 is always owned; horse h = 1, 2 is
/// owned exactly when "unlockhorse{h}" holds h.
/// </summary>
public sealed partial class HorseSelection : Behaviour
{
    public const string RootTag = "HorseSelection";
    /// <summary>Coins every player gets once, on the first visit to the stable.</summary>
    public const int StartingGrant = 100;
    /// <summary>How fast the camera closes on its point: the lerp factor per second.</summary>
    const float CameraGlide = 2f;
    const float LessMoneySeconds = 1f;

    static HorseSelection? instance;

    /// <summary>The stable screen made last in this run, kept after it closes: the race reads the skins chosen on
    /// it. Null before the first visit (the race keeps its default skins).</summary>
    public static HorseSelection? Instance => instance != null && instance.host == GameHost.Current ? instance : null;

    // ---- scene references -------------------------------------------------------------------------------------
    public List<GameObject> points = new(), lookAtPoints = new();
    /// <summary>Extra height the camera starts at when the screen opens, so it settles onto the horse.</summary>
    public float yheight;
    public GameObject? Rightbutton, LeftButton;
    public GameObject? nextbutton, BackButton, upgradebuttonforpanel, jockeybtn, horsebtn;
    public GameObject? lessmoney, videopanel, inapppanelhorse2, inapppanelhorse3;
    public GameObject? upgradepanel, Jockeypanel, Horsepanel;
    public GameObject? jockey, jockeypoint, jockeylookatpoint;
    public GameObject? upgradations;
    public List<Material> JockeyMaterial = new(), horsematerial = new();
    public int Horse1price, Horse2price;
    /// <summary>The name plate of the horse shown, and the names it shows.</summary>
    public Text? horsename;
    /// <summary>A padlock on the Next button, shown while the horse shown is for sale (Next then goes nowhere).</summary>
    public GameObject? nextlock;
    public List<string> horsenames = new();

    // ---- run-time state ---------------------------------------------------------------------------------------
    /// <summary>Jockey skin chosen this visit, 1-based; 0 = none.</summary>
    public int materialcounter;
    /// <summary>Horse skin chosen this visit, 1-based; 0 = none.</summary>
    public int Horsematerialcounter;

    AudioSource? horsenay;
    Transform? cam;
    GameObject[] buy = Array.Empty<GameObject>();
    GameObject? pricebg, stable;
    Text? score, price;
    GameHost? host;
    bool leaving;
    readonly VideoOffer video = new();

    protected override void Awake()
    {
        host = GameHost.Current;
        instance = this;
    }

    protected override void Start()
    {
        // The starting coins are added to what the player already holds (a timed reward claimed before the first
        // visit is kept), once.
        if (PrefKeys.gamestartscore.Get() == 0)
        {
            PrefKeys.score.Add(StartingGrant);
            PrefKeys.gamestartscore.Set(1);
        }
        Set(jockey, false);
        materialcounter = 0;
        Horsematerialcounter = 0;

        staminaBar = Tagged("stamina")?.GetComponent<Image>();
        speedBar = Tagged("speed")?.GetComponent<Image>();
        powerBar = Tagged("power")?.GetComponent<Image>();
        horsenay = Tagged("horsenay")?.GetComponent<AudioSource>();
        cam = Tagged("MainCamera")?.Transform;
        buy = GameObject.FindGameObjectsWithTag("buy");
        pricebg = Tagged("pricebg");
        score = Tagged("score")?.GetComponent<Text>();
        price = Tagged("price")?.GetComponent<Text>();
        stable = Tagged("Ground");
        Set(videopanel, false);
        Set(inapppanelhorse2, false);
        Set(inapppanelhorse3, false);

        // A saved horse the stable does not have is taken as horse 0.
        int h = PrefKeys.currenthorse.Get();
        if (!PrefKeys.IsHorse(h)) { h = 0; PrefKeys.currenthorse.Set(0); }
        Constants.currenthorse = h;
        if (cam != null && Point(points, h) is { } p) cam.Position = p.Transform.Position + new Vector3(0f, yheight, 0f);
        if (h == 2) Set(Rightbutton, false);
        else if (h == 0) Set(LeftButton, false);

        BaseLevels.FillMissing();
        ShowCoins();
        Upgradationcheck();
        Set(lessmoney, false);
        PrefKeys.gamestartscore.Set(1);
    }

    static GameObject? Tagged(string tag) => GameObject.FindWithTag(tag);

    /// <summary>The horse shown, always 0..2.</summary>
    static int Shown => Math.Clamp(PrefKeys.currenthorse.Get(), 0, PrefKeys.HorseCount - 1);

    static GameObject? Point(List<GameObject> list, int h) => h >= 0 && h < list.Count ? list[h] : null;

    protected override void Update()
    {
        if (cam == null) return;
        if (jockey != null && jockey.ActiveSelf)
        {
            if (jockeypoint != null) cam.Position = jockeypoint.Transform.Position;
            if (jockeylookatpoint != null) cam.LookAt(jockeylookatpoint.Transform.Position);
            return;
        }
        int h = Shown;
        if (Point(points, h) is { } p) cam.Position = Vector3.Lerp(cam.Position, p.Transform.Position, CameraGlide * Time.DeltaTime);
        if (Point(lookAtPoints, h) is { } l) cam.LookAt(l.Transform.Position);
    }

    // ---- browsing ---------------------------------------------------------------------------------------------

    public void Right()
    {
        MenuScreens.Click();
        int h = Shown;
        if (h >= PrefKeys.HorseCount - 1) return;
        horsenay?.Play();
        h++;
        PrefKeys.currenthorse.Set(h);
        Constants.currenthorse = h;
        if (h == 2) Set(Rightbutton, false);
        if (h > 0 && LeftButton != null && !LeftButton.ActiveSelf) Set(LeftButton, true);
        Upgradationcheck();
    }

    public void Left()
    {
        MenuScreens.Click();
        int h = Shown;
        if (h <= 0) return;
        horsenay?.Play();
        h--;
        PrefKeys.currenthorse.Set(h);
        Constants.currenthorse = h;
        if (h == 0) Set(LeftButton, false);
        if (h <= 1 && Rightbutton != null && !Rightbutton.ActiveSelf) Set(Rightbutton, true);
        Upgradationcheck();
    }

    // ---- owning -----------------------------------------------------------------------------------------------

    /// <summary>True when horse <paramref name="h"/> belongs to the player.</summary>
    public static bool Owns(int h) => h switch
    {
        0 => true,
        1 => PrefKeys.unlockhorse1.Get() == 1,
        2 => PrefKeys.unlockhorse2.Get() == 2,
        _ => false,
    };

    /// <summary>The price of horse <paramref name="h"/>; 0 for the free horse.</summary>
    public int PriceOf(int h) => h switch { 1 => Horse1price, 2 => Horse2price, _ => 0 };

    /// <summary>Buys the horse shown; short of coins it shows the notice for a second and the horse's offer.</summary>
    public void Buy()
    {
        MenuScreens.Click();
        int h = Shown;
        // Owned already (horse 0, or the second click of a double click): nothing is paid again.
        if (Owns(h)) return;
        int cost = PriceOf(h), coins = PrefKeys.score.Get();
        if (coins < cost)
        {
            Set(lessmoney, true);
            if (h == 1) EnableBuywithinappmoneyhorse2();
            else EnableBuywithinappmoneyhorse3();
            if (!IsInvoking(nameof(Disablelessmoney))) Invoke(nameof(Disablelessmoney), LessMoneySeconds);
            return;
        }
        if (h == 1) PrefKeys.unlockhorse1.Set(1);
        else PrefKeys.unlockhorse2.Set(2);
        HideBuyControls();
        PrefKeys.score.Set(coins - cost);
        Upgradationcheck();
    }

    void HideBuyControls()
    {
        foreach (var b in buy) Set(b, false);
        Set(pricebg, false);
        Set(price?.GameObject, false);
    }

    /// <summary>The ownership display: buy controls for a horse for sale, the coins and the price.</summary>
    void ShowOwnership()
    {
        int h = Shown;
        bool forSale = !Owns(h);
        foreach (var b in buy) Set(b, forSale);
        Set(pricebg, forSale);
        Set(price?.GameObject, forSale);
        Set(nextlock, forSale);
        ShowCoins();
        if (horsename != null && h < horsenames.Count) horsename.Value = horsenames[h];
        if (forSale && price != null) price.Value = "$" + PriceOf(h);
    }

    void ShowCoins()
    {
        if (score != null) score.Value = "$" + PrefKeys.score.Get();
    }

    // ---- leaving ----------------------------------------------------------------------------------------------

    /// <summary>On to the game-mode screen with the horse shown, if the player owns it.</summary>
    public void Next()
    {
        MenuScreens.Click();
        if (leaving || !Owns(Shown)) return;
        leaving = true;
        MenuScreens.Close(RootTag);
        MenuScreens.Open(MenuScreens.GameModeScreen);
    }

    public void Back()
    {
        MenuScreens.Click();
        if (leaving) return;
        leaving = true;
        MenuScreens.Close(RootTag);
        MenuScreens.Open(MenuScreens.MainMenuScreen);
        MenuScreens.AskInterstitial();
    }

    // ---- skins ------------------------------------------------------------------------------------------------

    /// <summary>Dresses the jockey preview in jockey skin <paramref name="mat"/> (1-based).</summary>
    public void JockeyTexture(int mat)
    {
        MenuScreens.Click();
        if (mat < 1 || mat > JockeyMaterial.Count) return;
        materialcounter = mat;
        var player = Tagged("Player")?.Transform;
        if (player != null && player.ChildCount > 1 && player.GetChild(1).GameObject.GetComponent<MeshRenderer>() is { } r)
            r.Material = JockeyMaterial[mat - 1];
        PrefKeys.JockeyMaterial.Set(mat);
    }

    /// <summary>Dresses the horse shown in horse skin <paramref name="mat"/> (1-based).</summary>
    public void HorseTexture(int mat)
    {
        MenuScreens.Click();
        if (mat < 1 || mat > horsematerial.Count) return;
        Horsematerialcounter = mat;
        int h = Shown;
        var model = stable != null && h < stable.Transform.ChildCount ? stable.Transform.GetChild(h) : null;
        var meshes = model != null && model.ChildCount > HorseRig.ModelChild ? model.GetChild(HorseRig.ModelChild) : null;
        if (meshes != null && meshes.ChildCount > 0 && meshes.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } r)
            r.Material = horsematerial[mat - 1];
        PrefKeys.HorseJockeyMaterial.Set(mat);
    }

    // ---- panels -----------------------------------------------------------------------------------------------

    void SetMainButtons(bool shown)
    {
        Set(nextbutton, shown);
        Set(BackButton, shown);
        Set(upgradebuttonforpanel, shown);
        Set(horsebtn, shown);
        Set(jockeybtn, shown);
    }

    public void EnableUpgradePanel() { MenuScreens.Click(); Set(upgradepanel, true); SetMainButtons(false); }
    public void DisableUpgradePanel() { MenuScreens.Click(); SetMainButtons(true); Set(upgradepanel, false); }
    public void EnableHorseTexture() { MenuScreens.Click(); Set(Horsepanel, true); SetMainButtons(false); }
    public void DisableHorseTexture() { MenuScreens.Click(); SetMainButtons(true); Set(Horsepanel, false); }

    public void EnableJockeyTexture()
    {
        MenuScreens.Click();
        Set(jockey, true);
        Set(Jockeypanel, true);
        Set(upgradations, false);
        Set(horsename?.GameObject, false);
        SetMainButtons(false);
        Set(Rightbutton, false);
        Set(LeftButton, false);
        Set(Tagged("buy"), false);
        Set(Tagged("price"), false);
        Set(Tagged("pricebg"), false);
    }

    public void DisableJockeyTexture()
    {
        MenuScreens.Click();
        SetMainButtons(true);
        Set(upgradations, true);
        Set(horsename?.GameObject, true);
        int h = Shown;
        if (h > 0) Set(LeftButton, true);
        if (h <= 1) Set(Rightbutton, true);
        Set(jockey, false);
        Set(Jockeypanel, false);
        if (h == 2) Set(Rightbutton, false);
        if (h == 0) Set(LeftButton, false);
        Upgradationcheck();
    }

    public void EnableVideoPanel() { MenuScreens.Click(); Set(videopanel, true); }
    public void DisableVideoPanel() { MenuScreens.Click(); Set(videopanel, false); }
    public void EnableBuywithinappmoneyhorse2() { MenuScreens.Click(); Set(inapppanelhorse2, true); }
    public void DisableBuywithinappmoney() { MenuScreens.Click(); Set(inapppanelhorse2, false); }
    public void EnableBuywithinappmoneyhorse3() { MenuScreens.Click(); Set(inapppanelhorse3, true); }
    public void DisableBuywithinappmoneyhorse3() { MenuScreens.Click(); Set(inapppanelhorse3, false); }
    public void Disablelessmoney() => Set(lessmoney, false);

    // ---- coins for a video ------------------------------------------------------------------------------------

    /// <summary>The video offer: the loading overlay for two seconds, then the ad service's reward, then the coins
    /// shown again. A press while one video is under way is ignored, so one offer never pays twice.</summary>
    public void Watchvideo() => video.Watch(this, ShowCoins);

    static void Set(GameObject? g, bool shown) => g?.SetActive(shown);
}
