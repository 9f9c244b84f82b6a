using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The main menu screen ("Menu/MainMenu"): the title, Play, the reward and audio buttons, the store links and Exit,
/// with the reward panel and the audio panel under it. The root is named and tagged "MainMenu" and carries the main
/// menu, the reward panel's controller and the date stamp; the widgets the consent notice hides sit under "MenuUi".
/// </summary>
public static class MainMenuScreen
{
    public const string Tag = "MainMenu";
    public const int SortOrder = 10;

    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(Tag, SortOrder);
        var root = canvas.GameObject;
        root.Tag = Tag;
        var menu = root.AddComponent<MainMenuScript>();
        var panel = root.AddComponent<RewardPanel>();
        root.AddComponent<dailyreward>();

        var ui = new GameObject("MenuUi", root.Transform).AddComponent<Image>();
        ui.Stretch();
        ui.Color = Color.Clear;
        var u = ui.Transform;

        var title = UiFactory.Label(u, "Title", "Furlong", 84f, new Vector2(620, 110), new Vector2(56, 40), Vector2.Zero, TextAlign.Left);
        title.Color = UiStyle.Gold;
        title.ShadowColor = new Color(10, 16, 30, 200);
        var tagline = UiFactory.Label(u, "Tagline", "Ride, jump and race to the finish", UiStyle.BodySize, new Vector2(620, 36),
            new Vector2(60, 146), Vector2.Zero, TextAlign.Left);
        // Dark on the pale sky behind it: white there read faintly even with a shadow.
        tagline.Color = UiStyle.Navy;
        tagline.ShadowColor = new Color(255, 255, 255, 110);

        menu.coins = UiFactory.CoinLabel(u, "Coins", "$0", UiStyle.ButtonTextSize, new Vector2(-36, 40), new Vector2(1f, 0f));

        var play = UiFactory.Button(u, "Play", "PLAY", new Vector2(330, 104), new Vector2(-56, -56), new Vector2(1f, 1f),
            UiStyle.Success, 48f);
        play.OnClick += menu.Play;
        play.IsDefault = true;

        var gift = UiFactory.IconButton(u, "dailyrewardpanel", Sprites.Gift, 84, new Vector2(-56, 120), new Vector2(1f, 0f), UiStyle.Gold);
        gift.OnClick += menu.dailyrewardpanel;
        var audio = UiFactory.IconButton(u, "EnableAudioPanel", Sprites.MusicOn, 84, new Vector2(-160, 120), new Vector2(1f, 0f));
        audio.OnClick += menu.EnableAudioPanel;

        var more = UiFactory.Button(u, "Moregames", "MORE GAMES", new Vector2(230, 64), new Vector2(56, -56), new Vector2(0f, 1f),
            fontSize: UiStyle.BodySize);
        more.OnClick += menu.Moregames;
        var rate = UiFactory.Button(u, "rateUS", "RATE US", new Vector2(190, 64), new Vector2(302, -56), new Vector2(0f, 1f),
            fontSize: UiStyle.BodySize);
        rate.OnClick += menu.rateUS;
        var exit = UiFactory.Button(u, "Exit", "EXIT", new Vector2(150, 64), new Vector2(508, -56), new Vector2(0f, 1f),
            UiStyle.Danger, UiStyle.BodySize);
        exit.OnClick += menu.Exit;

        menu.AudioPanel = BuildAudioPanel(u, menu);
        menu.dailyreward = BuildRewardPanel(u, menu, panel);
        return root;
    }

    static GameObject BuildAudioPanel(Transform parent, MainMenuScript menu)
    {
        var group = Popup(parent, "AudioPanel", new Vector2(560, 330), "Audio", out var p);
        var handler = group.AddComponent<ALlAudioHandler>();

        var music = UiFactory.IconButton(p, "SetMusic", Sprites.MusicOn, 112, new Vector2(-110, 10));
        var sound = UiFactory.IconButton(p, "SetSound", Sprites.SpeakerOn, 112, new Vector2(110, 10));
        music.IsDefault = true; // the panel opens on Music, not on its close button
        music.OnClick += () => handler.SetMusic(music);
        sound.OnClick += () => handler.SetSound(sound);
        handler.music = music;
        handler.sound = sound;
        UiFactory.Label(p, "MusicLabel", "Music", UiStyle.BodySize, new Vector2(200, 36), new Vector2(-110, 100));
        UiFactory.Label(p, "SoundLabel", "Sound", UiStyle.BodySize, new Vector2(200, 36), new Vector2(110, 100));

        var close = CloseButton(p, "DissbleAudioPanel");
        close.OnClick += menu.DissbleAudioPanel;
        group.SetActive(false);
        return group;
    }

    static GameObject BuildRewardPanel(Transform parent, MainMenuScript menu, RewardPanel controller)
    {
        var group = Popup(parent, "DailyRewardPanel", new Vector2(600, 440), "Daily Reward", out var p);
        UiFactory.Icon(p, "RewardGift", Sprites.Gift, 120, new Vector2(0, -52));
        // The coin row is seven font sizes wide with its icon and amount at the left: set right of the middle by
        // half of what is left over, so the coin and "$100" stand centred under the gift.
        controller.rewardprice = UiFactory.CoinLabel(p, "rewardprice", RewardPanel.FirstAmount, 40f, new Vector2(70, 38));
        controller.txtTimer = UiFactory.Label(p, "txtTimer", "", UiStyle.BodySize, new Vector2(520, 40), new Vector2(0, 98));
        controller.txtTimer.Color = UiStyle.MutedText;

        var claim = UiFactory.Button(p, "OnClaimClick", "CLAIM", new Vector2(260, 72), new Vector2(0, -30), new Vector2(0.5f, 1f),
            UiStyle.Success);
        claim.Interactable = false;
        claim.OnClick += controller.OnClaimClick;
        claim.IsDefault = true;
        controller.btnClaim = claim;

        var close = CloseButton(p, "DisableRewardPanel");
        close.OnClick += menu.DisableRewardPanel;
        controller.panelReward = group;
        group.SetActive(false);
        return group;
    }

    /// <summary>A darkened backdrop with a titled panel over the menu; the group object shows and hides both.</summary>
    static GameObject Popup(Transform parent, string name, Vector2 size, string title, out Transform panel)
    {
        var group = new GameObject(name, parent).AddComponent<Image>();
        group.Stretch();
        group.Color = Color.Clear;
        UiFactory.Scrim(group.Transform);
        var box = UiFactory.Panel(group.Transform, name + "Box", size);
        panel = box.Transform;
        var t = UiFactory.Label(panel, name + "Title", title, UiStyle.TitleSize, new Vector2(size.X - 120, 64), new Vector2(0, 20),
            new Vector2(0.5f, 0f));
        t.Color = UiStyle.Gold;
        return group.GameObject;
    }

    static Button CloseButton(Transform panel, string name)
    {
        var b = UiFactory.IconButton(panel, name, Sprites.Close, 56, new Vector2(-14, 14), new Vector2(1f, 0f), UiStyle.Danger);
        b.IsBack = true;
        return b;
    }
}
