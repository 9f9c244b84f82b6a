namespace Furlong.Engine;

/// <summary>
/// A full-screen ad of the simulated network. <see cref="Request"/> asks for one; the answer comes after the
/// settings' load delay in real time (a failure when requests are set to fail or a unit is missing). <see cref="Show"/>
/// puts a loaded ad over the game at once and returns; the caller goes on while it runs. Once shown, an ad is used up:
/// <see cref="IsLoaded"/> stays false until the next request is answered.
/// </summary>
public abstract class FullScreenAd
{
    readonly AdNetwork network;
    double answerIn = -1;

    private protected FullScreenAd(AdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    /// <summary>"interstitial" or "rewarded video", for the overlay and the log.</summary>
    public abstract string Kind { get; }
    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsLoading => answerIn >= 0;
    public bool IsShowing { get; private set; }

    public event Action? OnLoaded;
    public event Action<string>? OnFailedToLoad;
    public event Action? OnOpened;
    public event Action? OnClosed;

    /// <summary>Asks for an ad. Nothing happens while one is loading or already loaded.</summary>
    public void Request()
    {
        if (IsLoading || IsLoaded) return;
        answerIn = Math.Max(0f, network.Settings.LoadDelaySeconds);
    }

    /// <summary>Shows the loaded ad over the game; false (and nothing shown) when none is loaded or another ad is up.</summary>
    public bool Show()
    {
        if (!IsLoaded || network.Showing != null) return false;
        IsLoaded = false;
        IsShowing = true;
        network.Open(this);
        Log.Info($"ads: {Kind} shown");
        OnOpened?.Invoke();
        return true;
    }

    /// <summary>Seconds the ad runs before it can be closed.</summary>
    internal abstract float RunSeconds { get; }

    /// <summary>The ad has run its full time.</summary>
    internal virtual void Completed() { }

    internal void Closed()
    {
        IsShowing = false;
        OnClosed?.Invoke();
    }

    internal void Tick(double realDt)
    {
        if (answerIn < 0) return;
        answerIn -= realDt;
        if (answerIn > 0) return;
        answerIn = -1;
        string? failure = network.Settings.FailRequests ? "no fill"
            : !network.IsInitialized ? "the network is not initialised"
            : UnitId.Length == 0 ? "no unit identifier" : null;
        if (failure != null)
        {
            Log.Info($"ads: {Kind} failed to load ({failure})");
            OnFailedToLoad?.Invoke(failure);
            return;
        }
        IsLoaded = true;
        OnLoaded?.Invoke();
    }
}
