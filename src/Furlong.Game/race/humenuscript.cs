using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The in-race HUD: pause, the collision sign, the excellent badge, the energy panel and the power-ups.</summary>
public sealed class humenuscript : Behaviour
{
    public static humenuscript? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the excellent badge.</summary>
    public void activeexcellent() { }

    /// <summary>Hides the excellent badge.</summary>
    public void disableexcellent() { }
}
