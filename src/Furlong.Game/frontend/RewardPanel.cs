using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The reward panel's controller: the claim button, the countdown or prompt, and the amount label. A cycle of five
/// claims pays 100, 150, 200, 250 and 300 coins; the label announces what the next claim pays.
/// </summary>
public sealed class RewardPanel : Behaviour
{
    public static RewardPanel? Instance;

    public const int CycleLength = 5;
    public const string ClaimPrompt = "Claim Your Daily Reward";
    public const string FirstAmount = "$100";

    /// <summary>Coins credited by the claim that raised the counter to n (index n − 1).</summary>
    static readonly int[] Credits = { 100, 150, 200, 250, 300 };
    /// <summary>The label after the claim that raised the counter to n: the next claim's credit. After the fourth
    /// claim it reads "$300", the amount the fifth claim pays.</summary>
    static readonly string[] NextLabels = { "$150", "$200", "$250", "$300", "$100" };

    public Button? btnClaim;
    public Text? txtTimer;
    public Text? rewardprice;
    public GameObject? panelReward;

    readonly char[] clock = new char[8];
    int shownSeconds = -1;

    /// <summary>The coins a claim credits when it raises the counter to <paramref name="counter"/>; 0 off the cycle.</summary>
    public static int CreditFor(int counter) => counter is >= 1 and <= CycleLength ? Credits[counter - 1] : 0;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var t = RewardTimer.instance;
        t.onCanClaim = OnCanClaim;
        if (!PrefKeys.ss.Exists)
        {
            PrefKeys.ss.Set(9);
            t.canClaim = true;
            OnCanClaim();
        }
        if (PrefKeys.rewardcounter.Get() == 0 && rewardprice != null) rewardprice.Value = FirstAmount;
        if (t.canClaim) OnCanClaim();
    }

    protected override void Update()
    {
        var t = RewardTimer.instance;
        if (t.canClaim || t.timer <= TimeSpan.Zero || txtTimer == null) return;
        var left = t.timer;
        int total = (int)left.TotalSeconds;
        if (total == shownSeconds) return;
        shownSeconds = total;
        Two(left.Hours, 0);
        clock[2] = ':';
        Two(left.Minutes, 3);
        clock[5] = ':';
        Two(left.Seconds, 6);
        txtTimer.SetValue(clock);
    }

    void Two(int v, int at)
    {
        clock[at] = (char)('0' + v / 10 % 10);
        clock[at + 1] = (char)('0' + v % 10);
    }

    public void OnCanClaim()
    {
        if (btnClaim != null) btnClaim.Interactable = true;
        if (txtTimer != null) txtTimer.Value = ClaimPrompt;
        shownSeconds = -1;
    }

    public void OnClaimClick()
    {
        var t = RewardTimer.instance;
        if (!t.canClaim) return; // a second click of the same claim pays nothing
        MenuScreens.Click();
        t.Claim();
        PanelReset();
        int counter = PrefKeys.rewardcounter.Get();
        int credit = CreditFor(counter);
        if (credit > 0)
        {
            PrefKeys.score.Add(credit);
            if (rewardprice != null) rewardprice.Value = NextLabels[counter - 1];
        }
        panelReward?.SetActive(false);
    }

    public void setPrice()
    {
        int counter = PrefKeys.rewardcounter.Get();
        if (counter is >= 1 and <= CycleLength && rewardprice != null) rewardprice.Value = NextLabels[counter - 1];
    }

    public void OnCloseRewardClick() => panelReward?.SetActive(false);

    public void OnResetClick()
    {
        PanelReset();
        RewardTimer.instance.Reset();
    }

    void PanelReset()
    {
        if (txtTimer != null) txtTimer.Value = "";
        if (btnClaim != null) btnClaim.Interactable = false;
        shownSeconds = -1;
    }
}
