using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Carried by each slider of the route map: copies the progress slot of its tag ("Player", "horse1point" …
/// "horse7point") into the slider, and takes an opponent's marker off the map for the rest of the race once it
/// reaches 0.95, just before the finish. A slider with any other tag is left alone.
/// </summary>
public sealed class moveplayermap : Behaviour
{
    const float HideAt = 0.95f;

    Slider? slider;

    protected override void Start() => slider = GetComponent<Slider>();

    protected override void Update()
    {
        if (slider == null) return;
        var tag = GameObject.Tag;
        bool player = tag == "Player";
        if (!player && slider.Value >= HideAt)
        {
            GameObject.SetActive(false);
            return;
        }
        if (player) slider.Value = Bike.distanceRatio;
        else if (OpponentOf(tag) is var n and > 0) slider.Value = Bike.Slot(n);
    }

    /// <summary>n for "horse" n "point" (1..7), 0 for any other tag.</summary>
    static int OpponentOf(string tag)
    {
        if (tag.Length != "horse1point".Length || !tag.StartsWith("horse", StringComparison.Ordinal) || !tag.EndsWith("point", StringComparison.Ordinal))
            return 0;
        int n = tag[5] - '0';
        return n >= 1 && n <= 7 ? n : 0;
    }
}
