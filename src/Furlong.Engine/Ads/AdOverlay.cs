using System.Numerics;

namespace Furlong.Engine;

/// <summary>The picture of a simulated ad: the game's own artwork, a countdown and the close button.</summary>
internal sealed class AdOverlay
{
    readonly AdNetwork network;
    readonly Text countdown;
    readonly Button close;
    double remaining;
    int shownSeconds = -1;
    bool completed, shownCompleted;

    public AdOverlay(AdNetwork network, FullScreenAd ad)
    {
        this.network = network;
        Ad = ad;
        remaining = Math.Max(0f, ad.RunSeconds);
        bool rewarded = ad is RewardedVideoAd;

        var canvas = UiFactory.Canvas("AdOverlay", AdNetwork.OverlaySortOrder, modal: true);
        Root = canvas.GameObject;
        GameObject.DontDestroyOnLoad(Root);
        var root = canvas.Transform;

        var backdrop = new GameObject("AdBackdrop", root).AddComponent<Image>();
        backdrop.Stretch();
        backdrop.Color = Color.Hex("#2F6FD6");
        backdrop.GradientBottom = Color.Hex("#1C2A44");
        backdrop.BlocksPointer = true;

        var panel = UiFactory.Panel(root, "AdPanel", new Vector2(760, 460));
        var p = panel.Transform;
        UiFactory.Label(p, "AdTitle", rewarded ? "Rewarded video" : "Advertisement", UiStyle.TitleSize, new Vector2(640, 64), new Vector2(0, 28), new Vector2(0.5f, 0f));
        UiFactory.Label(p, "AdNote", $"A simulated {ad.Kind}: nothing is fetched or tracked.", UiStyle.SmallSize,
            new Vector2(680, 30), new Vector2(0, 96), new Vector2(0.5f, 0f)).Color = UiStyle.MutedText;

        UiFactory.Icon(p, "AdArtHorseshoe", Sprites.Horseshoe, 110, new Vector2(-170, -10));
        UiFactory.Icon(p, "AdArtTrophy", Sprites.Trophy, 150, new Vector2(0, -20));
        UiFactory.Icon(p, "AdArtStar", Sprites.Star, 110, new Vector2(170, -10));
        UiFactory.Label(p, "AdTagline", "Saddle up for the next race!", UiStyle.BodySize, new Vector2(640, 36), new Vector2(0, 80));

        countdown = UiFactory.Label(p, "AdCountdown", "", UiStyle.BodySize, new Vector2(640, 36), new Vector2(0, -28), new Vector2(0.5f, 1f));
        countdown.Color = UiStyle.Gold;
        if (network.Settings.TestMode)
        {
            var badge = UiFactory.Label(p, "AdTestBadge", "TEST AD", UiStyle.SmallSize, new Vector2(120, 30), new Vector2(20, 16), Vector2.Zero, TextAlign.Left);
            badge.Color = UiStyle.Danger;
        }

        close = UiFactory.IconButton(p, AdNetwork.CloseButtonName, Sprites.Close, 56, new Vector2(-14, 14), new Vector2(1f, 0f), UiStyle.Danger);
        close.Keys = [Key.Escape];
        close.Interactable = false;
        close.OnClick += Close;
        Refresh();
    }

    public FullScreenAd Ad { get; }
    public GameObject Root { get; }

    public void Tick(double realDt)
    {
        if (Root.IsDestroyed || Root.PendingDestroy) { network.Closed(this); return; }
        if (completed) return;
        remaining -= realDt;
        if (remaining <= 0)
        {
            completed = true;
            close.Interactable = true;
            Ad.Completed();
        }
        Refresh();
    }

    // The label changes once a second, not every frame.
    void Refresh()
    {
        int seconds = completed ? 0 : (int)Math.Ceiling(remaining);
        if (seconds == shownSeconds && completed == shownCompleted) return;
        shownSeconds = seconds;
        shownCompleted = completed;
        bool rewarded = Ad is RewardedVideoAd;
        countdown.Value = completed
            ? rewarded ? "Reward earned! Close the video to go on." : "Close the ad to go on."
            : rewarded ? $"Reward in {seconds} s" : $"Close in {seconds} s";
    }

    void Close()
    {
        if (!completed) return;
        GameObject.Destroy(Root);
        network.Closed(this);
    }
}
