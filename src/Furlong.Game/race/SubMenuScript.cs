using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The end-of-race menus: pause, clear and fail, with the clear menu's reward lines.</summary>
public sealed class SubMenuScript : Behaviour
{
    public static SubMenuScript? instance;

    /// <summary>The clear menu's total line: the award the race pays.</summary>
    public Text? total;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
