using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Says why the push button went: when the stamina runs out and the push button is taken away, a greyed push
/// button marked "TIRED" stands in its place and shakes, until the push button comes back.
/// </summary>
public sealed class PushTired : Behaviour
{
    /// <summary>The stamina fill under which the horse is spent (the push button goes).</summary>
    const float SpentBelow = 0.01f;

    public GameObject? push;
    public Image? stamina;
    public GameObject? tired;

    bool spent;

    protected override void Update()
    {
        if (push == null || tired == null) return;
        if (push.ActiveSelf) spent = false;
        else if (!spent && Constants.gamestart && stamina != null && stamina.FillAmount < SpentBelow)
        {
            spent = true;
            tired.GetComponent<HudJiggle>()?.Restart();
        }
        if (tired.ActiveSelf != spent) tired.SetActive(spent);
    }
}
