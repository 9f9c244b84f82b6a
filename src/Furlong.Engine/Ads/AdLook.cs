namespace Furlong.Engine;

/// <summary>
/// What the simulated ad's page shows: its words, the game's artwork and colours. The engine's own words are plain;
/// the game gives its own through <see cref="AdSettings.Look"/>. <c>{0}</c> in a countdown is the seconds left;
/// <c>{0}</c> in <see cref="Note"/> is the ad's kind.
/// </summary>
public sealed record AdLook
{
    public string Title { get; init; } = "Advertisement";
    public string RewardedTitle { get; init; } = "Video";
    public string Note { get; init; } = "A simulated {0}.";
    public string Tagline { get; init; } = "";
    public string Countdown { get; init; } = "{0} s";
    public string RewardedCountdown { get; init; } = "{0} s";
    public string Done { get; init; } = "Close the ad.";
    public string RewardedDone { get; init; } = "Close the video.";
    public string TestBadge { get; init; } = "TEST AD";

    /// <summary>Pictures across the middle of the page, left to right: sprite and size (canvas units).</summary>
    public IReadOnlyList<(Sprite Sprite, float Size)> Art { get; init; } = [];
    /// <summary>The close button's picture; a plain round button without one.</summary>
    public Sprite? CloseIcon { get; init; }

    public float TitleSize { get; init; } = 48f;
    public float BodySize { get; init; } = 24f;
    public float SmallSize { get; init; } = 20f;
    public Color BackdropTop { get; init; } = new(60, 60, 60);
    public Color BackdropBottom { get; init; } = new(20, 20, 20);
    public Color MutedText { get; init; } = new(200, 200, 200);
    public Color CountdownText { get; init; } = Color.White;
    public Color Danger { get; init; } = new(200, 60, 60);
}
