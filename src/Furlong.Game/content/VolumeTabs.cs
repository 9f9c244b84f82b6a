using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The pause menu's two volume buttons choose which slider is shown, effects or crowd; both sliders sit in one place,
/// so the chosen button is the one that says which volume the slider sets: it is filled blue with a white ring, the
/// other stays plain. Gold rings are the keyboard focus's alone, so the chosen tab never reads as a second focus.
/// </summary>
public sealed class VolumeTabs : Behaviour
{
    static readonly Color Chosen = RaceUi.Blue, Plain = Color.Hex("#3B4A66");
    static readonly Color ChosenRing = new(255, 255, 255, 255), PlainRing = new(255, 255, 255, 120);

    public Button? Sounds, Crowd;
    public GameObject? SoundBar, CrowdBar;

    protected override void LateUpdate()
    {
        Mark(Sounds, SoundBar);
        Mark(Crowd, CrowdBar);
    }

    static void Mark(Button? tab, GameObject? bar)
    {
        if (tab == null) return;
        bool chosen = bar != null && bar.ActiveSelf;
        var fill = chosen ? Chosen : Plain;
        var ring = chosen ? ChosenRing : PlainRing;
        if (tab.Color != fill) tab.Color = fill;
        if (tab.BorderColor != ring) tab.BorderColor = ring;
    }
}
