using System.Globalization;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The timed reward's clock: one object for the whole run that survives scene loads. It counts the cooldown down
/// from the moment of the last claim (saved as round-trip text, so the time the game was closed counts too), says
/// when the reward can be claimed, and reopens the main menu's reward panel while a reward waits and the player has
/// not closed the panel this run.
/// </summary>
public sealed class RewardTimer : Behaviour
{
    /// <summary>The cooldown when the scene sets none, seconds.</summary>
    public const float DefaultCooldown = 3600f;
    /// <summary>The saved moment is rewritten only when it would move by more than this (seconds): the frame times
    /// and the wall clock drift apart slowly, and the save file need not follow every frame.</summary>
    const double SaveTolerance = 1.0;
    const string ObjectName = "RewardTimer";

    static RewardTimer? current;
    static GameHost? currentHost;

    public DateTime lastRewardTime;
    /// <summary>Time left until the reward can be claimed.</summary>
    public TimeSpan timer;
    /// <summary>The cooldown, seconds.</summary>
    public float maxTime = DefaultCooldown;
    /// <summary>Run when the cooldown ends.</summary>
    public Action? onCanClaim;
    public bool canClaim;
    /// <summary>The player closed the panel during this run: it is not reopened by itself.</summary>
    public bool panelshow;

    DateTime? savedMoment;

    /// <summary>The one timer of this run: the existing one, or a new one on a hidden object.</summary>
    public static RewardTimer instance
    {
        get
        {
            if (Alive(current)) return current!;
            var found = GameObject.Find(ObjectName)?.GetComponent<RewardTimer>();
            if (found != null) return found;
            return new GameObject(ObjectName).AddComponent<RewardTimer>();
        }
    }

    static bool Alive(RewardTimer? t) =>
        t != null && !t.IsDestroyed && GameHost.HasCurrent && currentHost == GameHost.Current;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        if (Alive(current) && current != this)
        {
            Enabled = false; // gone at the end of the frame; until then it must not count or open anything
            GameObject.Destroy(GameObject);
            return;
        }
        current = this;
        currentHost = GameHost.Current;
        Init();
    }

    protected override void OnDestroy()
    {
        if (current == this) { current = null; currentHost = null; }
    }

    void Init()
    {
        var cooldown = TimeSpan.FromSeconds(maxTime);
        if (TryReadLastClaim(out var last))
        {
            lastRewardTime = last;
            savedMoment = last;
            timer = last - Now() + cooldown;
            // A clock set back (or a moment saved ahead of it) never makes the wait longer than one cooldown.
            if (timer > cooldown) timer = cooldown;
        }
        else timer = cooldown;
    }

    static bool TryReadLastClaim(out DateTime last)
    {
        last = default;
        var text = PrefKeys.TimedRewardsTime.Get();
        if (text.Length == 0) return false;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            last = parsed.Kind == DateTimeKind.Utc ? parsed.ToLocalTime() : DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        if (DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var offset))
        {
            last = offset.LocalDateTime;
            return true;
        }
        Log.Error($"reward timer: the saved claim time '{text}' cannot be read; the cooldown starts afresh");
        return false;
    }

    /// <summary>The local clock, always marked local so the saved text carries its offset.</summary>
    static DateTime Now()
    {
        var now = Clock.Now;
        return now.Kind == DateTimeKind.Local ? now : DateTime.SpecifyKind(now, DateTimeKind.Local);
    }

    protected override void Start() => panelshow = false;

    protected override void Update()
    {
        if (!canClaim)
        {
            // Real time, as the wall clock runs: a paused or slowed race does not hold the cooldown back (closing the
            // game does not either), and the moment of the last claim stays put instead of drifting.
            timer -= TimeSpan.FromSeconds(Time.UnscaledDeltaTime);
            if (timer > TimeSpan.Zero) SaveMoment(Now() + timer - TimeSpan.FromSeconds(maxTime));
            else
            {
                canClaim = true;
                onCanClaim?.Invoke();
            }
        }

        if (!panelshow && timer <= TimeSpan.Zero && MainMenuScript.Instance is { IsDestroyed: false } menu)
        {
            menu.dailyrewardpanel();
            if (PrefKeys.rewardcounter.Get() != 0) RewardPanel.Instance?.setPrice();
        }
    }

    void SaveMoment(DateTime moment)
    {
        if (savedMoment is { } s && Math.Abs((moment - s).TotalSeconds) <= SaveTolerance) return;
        savedMoment = moment;
        PrefKeys.TimedRewardsTime.Set(moment.ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>Counts a claim: the cycle of five moves on, the cooldown starts now.</summary>
    public void Claim()
    {
        int counter = PrefKeys.rewardcounter.Get();
        // A counter outside the cycle (a damaged save) starts the cycle again.
        PrefKeys.rewardcounter.Set(counter is >= 0 and < RewardPanel.CycleLength ? counter + 1 : 1);
        var now = Now();
        lastRewardTime = now;
        savedMoment = now;
        PrefKeys.TimedRewardsTime.Set(now.ToString("O", CultureInfo.InvariantCulture));
        timer = TimeSpan.FromSeconds(maxTime);
        canClaim = false;
    }

    public void Reset()
    {
        PrefKeys.TimedRewardsTime.Delete();
        savedMoment = null;
        canClaim = false;
        timer = TimeSpan.FromSeconds(maxTime);
    }
}
