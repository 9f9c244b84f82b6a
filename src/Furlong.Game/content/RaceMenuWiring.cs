/*
 * Connects the finished HUD and menus to the two behaviours that answer their buttons. RaceScene
 * calls Bind after RaceHud.Build and RaceMenus.Build, because it copies references out of both and
 * looks buttons up among the objects they made. Click searches below a given root by object name,
 * so a name passed here has to equal the one given when the button was built. A mismatch throws
 * while the scene is being built.
 */
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Fills the HUD behaviour and the end-menu behaviour with their scene references and binds every HUD and menu
/// button to the handler it is named after, as a scene file would.
/// </summary>
public static class RaceMenuWiring
{
    public static void Bind(RaceHud hud, RaceMenus menus, GameObject sounds)
    {
        // On an object of its own, always active: the HUD itself is hidden until the race starts, and the route
        // map is trimmed before it first shows.
        var hudScript = new GameObject("HudMenuScript").AddComponent<humenuscript>();
        // Index n goes to field otherhorse n+1, so m[0] becomes otherhorse1; fewer than six
        // markers would throw here.
        var m = hud.OpponentMarkers;
        (hudScript.otherhorse1, hudScript.otherhorse2, hudScript.otherhorse3) = (m[0].GameObject, m[1].GameObject, m[2].GameObject);
        (hudScript.otherhorse4, hudScript.otherhorse5, hudScript.otherhorse6) = (m[3].GameObject, m[4].GameObject, m[5].GameObject);
        hudScript.playermarker = hud.PlayerMarker.GameObject;
        hudScript.routemap = hud.RouteMap;
        hudScript.excellent = hud.Excellent;
        hudScript.Opps = hud.Opps;
        hudScript.Buttons = hud.Buttons;
        hudScript.EnergyPanel = menus.EnergyPanel;
        hudScript.coins = menus.EnergyBalance;
        Click(hud.Root, "Pause", hudScript.Pause);
        Click(hud.Root, "ActiveEnergyPanel", hudScript.ActiveEnergyPanel);
        Click(menus.EnergyPanel, "FreeSpeed", hudScript.FreeSpeed);
        Click(menus.EnergyPanel, "IgnoreCollider", hudScript.IgnoreCollider);
        Click(menus.EnergyPanel, "PlayerJumpAi", hudScript.PlayerJumpAi);
        Click(menus.EnergyPanel, "DisableEnergyPanel", hudScript.DisableEnergyPanel);

        var sub = menus.SubMenu.AddComponent<SubMenuScript>();
        sub.excellentjumps = menus.RewardExcellent;
        sub.completedintime = menus.RewardInTime;
        sub.getthetop1 = menus.RewardTop;
        sub.total = menus.RewardTotal;
        sub.Sounds = sounds;
        sub.soundbar = menus.SoundBar;
        sub.musicbar = menus.MusicBar;
        sub.slider = menus.SoundBar.GetComponent<Slider>();
        sub.slider!.OnValueChanged += _ => sub.sliderChange();

        Click(menus.PauseMenu, "Resume", sub.Resume);
        Click(menus.PauseMenu, "SoundPause", sub.SoundPause);
        Click(menus.PauseMenu, "MusicPause", sub.MusicPause);
        Click(menus.PauseMenu, "SoundUnPause", sub.SoundUnPause);
        Click(menus.PauseMenu, "MusicUnPause", sub.MusicUnPause);
        // Restart and Menu occur once in each of these menus, so each menu is searched from its
        // own root; a search from SubMenu would stop at the first match and leave the others
        // unbound.
        foreach (var menu in new[] { menus.PauseMenu, menus.FailMenu, menus.ClearMenu })
        {
            Click(menu, "Restart", sub.Restart);
            Click(menu, "Menu", sub.Menu);
        }
        Click(menus.FailMenu, "UpGrade", sub.UpGrade);
        Click(menus.ClearMenu, "UpGrade", sub.UpGrade);
        Click(menus.ClearMenu, "Next", sub.Next);
    }

    static void Click(GameObject root, string name, Action handler)
    {
        // A missing object and an object without a Button both give null here and end in the same
        // exception.
        var button = Find(root.Transform, name)?.GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException(root.Name + " has no button " + name);
        button.OnClick += handler;
    }

    /// <summary>
    /// Depth first, the start object included, exact names only: "Menu" does not match "PauseMenu".
    /// With duplicate names the first in child order wins.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
