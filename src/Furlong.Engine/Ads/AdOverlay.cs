using System.Globalization;
using System.Numerics;

namespace Furlong.Engine;

/// <summary>The picture of a simulated ad: the game's words and artwork (<see cref="AdLook"/>), a countdown and the close button.</summary>
internal sealed class AdOverlay
{
    readonly AdNetwork network;
    readonly AdLook look;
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
        // The overlay belongs to the scene it was shown over: a scene load ends it (see EndWithScene).
        Root = canvas.GameObject;
        var root = canvas.Transform;

        var look = network.Settings.Look;
        this.look = look;
        var backdrop = new GameObject("AdBackdrop", root).AddComponent<Image>();
        backdrop.Stretch();
        backdrop.Color = look.BackdropTop;
        backdrop.GradientBottom = look.BackdropBottom;
        backdrop.BlocksPointer = true;

        var panel = UiFactory.Panel(root, "AdPanel", new Vector2(760, 460));
        var p = panel.Transform;
        UiFactory.Label(p, "AdTitle", rewarded ? look.RewardedTitle : look.Title, look.TitleSize, new Vector2(640, 64), new Vector2(0, 28), new Vector2(0.5f, 0f));
        UiFactory.Label(p, "AdNote", string.Format(CultureInfo.InvariantCulture, look.Note, ad.Kind), look.SmallSize,
            new Vector2(680, 30), new Vector2(0, 96), new Vector2(0.5f, 0f)).Color = look.MutedText;

        // The artwork, side by side across the middle: 170 units apart, the middle one a little higher.
        var art = look.Art;
        for (int i = 0; i < art.Count; i++)
        {
            float x = (i - (art.Count - 1) / 2f) * 170f;
            float y = 2 * i == art.Count - 1 ? -20 : -10;
            UiFactory.Icon(p, "AdArt" + art[i].Sprite.Name, art[i].Sprite, art[i].Size, new Vector2(x, y));
        }
        if (look.Tagline.Length > 0)
            UiFactory.Label(p, "AdTagline", look.Tagline, look.BodySize, new Vector2(640, 36), new Vector2(0, 80));

        countdown = UiFactory.Label(p, "AdCountdown", "", look.BodySize, new Vector2(640, 36), new Vector2(0, -28), new Vector2(0.5f, 1f));
        countdown.Color = look.CountdownText;
        if (network.Settings.TestMode)
        {
            var badge = UiFactory.Label(p, "AdTestBadge", look.TestBadge, look.SmallSize, new Vector2(120, 30), new Vector2(20, 16), Vector2.Zero, TextAlign.Left);
            badge.Color = look.Danger;
        }

        close = look.CloseIcon is { } icon
            ? UiFactory.IconButton(p, AdNetwork.CloseButtonName, icon, 56, new Vector2(-14, 14), new Vector2(1f, 0f), look.Danger)
            : UiFactory.Button(p, AdNetwork.CloseButtonName, "X", new Vector2(56, 56), new Vector2(-14, 14), new Vector2(1f, 0f), look.Danger);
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
            ? rewarded ? look.RewardedDone : look.Done
            : string.Format(CultureInfo.InvariantCulture, rewarded ? look.RewardedCountdown : look.Countdown, seconds);
    }

    /// <summary>The scene under the ad went away (its objects, the overlay among them, are gone): the ad ends as
    /// its close would end it, so a video that had not run out still counts as watched.</summary>
    public void EndWithScene()
    {
        if (!completed)
        {
            completed = true;
            Ad.Completed();
        }
        Log.Info($"ads: {Ad.Kind} closed with its scene");
        network.Closed(this);
    }

    void Close()
    {
        if (!completed) return;
        GameObject.Destroy(Root);
        network.Closed(this);
    }
}
