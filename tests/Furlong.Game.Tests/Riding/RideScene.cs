/*
 * Builds a race scene in code so that the riding behaviours can be run without asset files.
 * Register hands Build to the host as the race scene's builder, and Build then creates the scene
 * through four small helpers: Make for bare objects, and Box, Sound and ButtonOf, which add a
 * component to what Make or the caller supplies. Tags matter as much as components here, because
 * the tests find gates, signs, camera and horse by tag. Build goes from track to camera, HUD,
 * horse and opponents, and ends with GameManager, whose fields take references to objects made
 * earlier in the method.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

/// <summary>
/// A small race scene with the objects, tags and names the riding behaviours look for: a straight track with
/// railings, a hurdle and a water jump, start gates, the countdown signs, the HUD's controls and meters, the camera
/// with its effects, the player horse and, in tournament level 1, two opponents on their paths.
/// </summary>
public static class RideScene
{
    /// <summary>
    /// Distances along the track's z axis, in world units from the horse's start marker at zero.
    /// They are public so that a test can refer to the same positions that Build uses.
    /// </summary>
    public const float StartLineZ = 6f;
    public const float HurdleZ = 200f;
    public const float WaterZ = 400f;
    public const float OpponentHurdleZ = 30f;

    /// <summary>
    /// The game's own content is registered first and the race scene after it. Build is passed as a
    /// delegate and is not called here.
    /// </summary>
    public static void Register(GameHost host)
    {
        FurlongContent.Register(host);
        host.Content.RegisterScene(FurlongContent.RaceScene, Build);
    }

    /// <summary>
    /// A null tag or position leaves the new object's own default in place. The position is
    /// assigned after the parent has been given to the constructor.
    /// </summary>
    static GameObject Make(string name, string? tag = null, Transform? parent = null, Vector3? at = null)
    {
        var g = new GameObject(name, parent);
        if (tag != null) g.Tag = tag;
        if (at is { } p) g.Transform.Position = p;
        return g;
    }

    /// <summary>
    /// Size and centre are relative to the object, so a box of height h needs a centre y of h / 2
    /// to stand on the object's origin. Without a centre the component keeps its default.
    /// </summary>
    static BoxCollider Box(GameObject g, Vector3 size, Vector3? center = null, bool trigger = false)
    {
        var b = g.AddComponent<BoxCollider>();
        b.Size = size;
        if (center is { } c) b.Center = c;
        b.IsTrigger = trigger;
        return b;
    }

    /// <summary>
    /// The object is named after its tag, so the tag "run" gives an object called "runSound".
    /// Changing a tag therefore changes the name too.
    /// </summary>
    static AudioSource Sound(string tag, AudioClip clip)
    {
        var s = Make(tag + "Sound", tag).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// Leaving out the keys stores an empty array, not null. The size is the same for all buttons
    /// made here.
    /// </summary>
    static Button ButtonOf(string name, string? tag, Transform parent, params Key[] keys)
    {
        var b = Make(name, tag, parent).AddComponent<Button>();
        b.Keys = keys;
        b.Size = new Vector2(120, 80);
        return b;
    }

    static void Build()
    {
        // The race's gravity, decided ahead of the rider as the race scene does.
        Make("Race").AddComponent<JumpGravity>();
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0, the height the
        // other track objects are placed at. Its length of 4800 covers z from -2400 to 2400.
        var ground = Make("Ground", "ground");
        Box(ground, new Vector3(60f, 1f, 4800f), new Vector3(0f, -0.5f, 0f));
        // Centred at z = 1000 with a length of 2400, the railing runs from z = -200 to 2200, past
        // both ends of the opponents' paths. Its inner face is at x = -6.4, and the right railing
        // mirrors it.
        Box(Make("LeftRailing", "leftrailing", at: new Vector3(-6.5f, 0f, 0f)), new Vector3(0.2f, 1.1f, 2400f), new Vector3(0f, 0.55f, 1000f));
        Box(Make("RightRailing", "rightrailing", at: new Vector3(6.5f, 0f, 0f)), new Vector3(0.2f, 1.1f, 2400f), new Vector3(0f, 0.55f, 1000f));

        // The hurdle is a solid box and the water a trigger. The water is 4 deep, so its volume
        // reaches from z = 398 to 402, two units either side of WaterZ.
        var hurdle = Make("Hurdle", "hurdle", at: new Vector3(0f, 0f, HurdleZ));
        Box(hurdle, new Vector3(12f, 1.2f, 0.3f), new Vector3(0f, 0.6f, 0f));
        hurdle.AddComponent<Rigidbody>().IsKinematic = true;
        Box(Make("Water", "water", at: new Vector3(0f, 0f, WaterZ)), new Vector3(12f, 0.4f, 4f), new Vector3(0f, 0.2f, 0f), trigger: true);

        Make("StartPos", "startpos", at: Vector3.Zero);
        Make("StartMarker", "postoreach", at: new Vector3(0f, 0f, StartLineZ));
        // Each pass makes the two leaves of one gate: at x = -2 and -0.5 for i = 0, and at 2 and
        // 3.5 for i = 1, one unit past the start line. The rotators start disabled, since an
        // enabled one is what the start sequence tests take as the sign that the gates have been
        // opened.
        for (int i = 0; i < 2; i++)
        {
            Make("GateL" + i, "door", at: new Vector3(-2f + 4f * i, 0f, StartLineZ + 1f)).AddComponent<RotateSample>().Enabled = false;
            Make("GateR" + i, "door2", at: new Vector3(-0.5f + 4f * i, 0f, StartLineZ + 1f)).AddComponent<RotateSample1>().Enabled = false;
        }

        Sound("countdown", SoundBank.Get(SoundBank.BeepName));
        Sound("doorsaudio", SoundBank.Get(SoundBank.GateCreakName));
        Sound("trumpet", SoundBank.Get(SoundBank.FanfareName));
        Sound("run", SoundBank.Gallop);
        Sound("walk", SoundBank.Trot);
        Sound("jump", SoundBank.Get(SoundBank.KnockName));
        Sound("crowd", SoundBank.Get(SoundBank.CrowdName));
        Sound("swipesound", SoundBank.Get(SoundBank.KnockName));

        // Camera with its effect holder; the flight's waypoints.
        var cam = Make("Main Camera", "MainCamera", at: new Vector3(20f, 12f, -30f));
        cam.AddComponent<Camera>();
        // The effects hang below the camera's transform, so the camera object has to exist first.
        CameraEffects.Attach(cam.Transform);
        var follow = cam.AddComponent<SmoothFollow>();
        // The flight's waypoints are plain objects without tags, so SmoothFollow gets them by
        // reference. point2 is where the flight is expected to end.
        follow.point1 = Make("CamPoint1", at: new Vector3(12f, 8f, -10f));
        follow.point2 = Make("CamPoint2", at: new Vector3(4f, 4f, -6f));
        follow.lookatpoint = Make("CamLook", at: new Vector3(0f, 1f, StartLineZ));

        // HUD.
        var canvas = Make("Canvas");
        canvas.AddComponent<Canvas>();
        // The HUD is a child of the canvas with its own tag, so it can be hidden as a whole. Skip
        // and the signs are put directly on the canvas because they have to show while the HUD is
        // still hidden.
        var hud = Make("HUD", "hudmenu", canvas.Transform);
        var pushButton = ButtonOf("PushPressed", "push", hud.Transform, Key.W, Key.Up);
        var easyButton = ButtonOf("EasyPressed", "easy", hud.Transform, Key.S, Key.Down);
        var cameraButton = ButtonOf("Camera", null, hud.Transform, Key.C);
        var clock = Make("Clock", null, hud.Transform).AddComponent<Text>();
        // The timer shares an object with the Text made on the line before.
        clock.GameObject.AddComponent<timer>();
        var skip = ButtonOf("Skip", null, canvas.Transform, Key.Enter);
        // The sign's tag and its text are the same string, while the object's name has "Sign" in
        // front, as in "Sign3".
        foreach (var sign in new[] { "3", "2", "1", "go" }) Make("Sign" + sign, sign, canvas.Transform).AddComponent<Text>().Value = sign;
        foreach (var menu in new[] { "PauseMenu", "FailMenu", "ClearMenu" }) Make(menu, menu, canvas.Transform);
        var meters = Make("Meters", null, canvas.Transform);
        var stamina = Make("Stamina", null, meters.Transform).AddComponent<Image>();
        var speedMeter = Make("Speed", null, meters.Transform).AddComponent<Image>();

        var controls = Make("Controls").AddComponent<inputcontrols>();
        // Push and easy are held controls, so both press and release are wired. Without the
        // release handler the controls would not hear that the button was let go. Camera and skip
        // act on a click.
        pushButton.OnPress += controls.PushPressed;
        pushButton.OnRelease += controls.PushReleased;
        easyButton.OnPress += controls.EasyPressed;
        easyButton.OnRelease += controls.EasyUnpressed;
        cameraButton.OnClick += controls.Camera;
        skip.OnClick += controls.Skip;

        // The player horse.
        var parent = Make("HorseParent", "HorseParent");
        // These three are empty children of HorseParent. The horse that is ridden is a separate
        // root object with its own tag.
        for (int i = 0; i < 3; i++) Make("Horse" + i, null, parent.Transform);
        var horse = Make("PlayerHorse", "myhorse");
        var cc = horse.AddComponent<CharacterController>();
        cc.Radius = 0.5f;
        cc.Height = 1.91f;
        // The box is 1.14 high with its centre at 0.57, so its underside is level with the horse's
        // origin. It sits on the horse itself and goes to the rider as mybox, apart from the body
        // and spine boxes, which are on child objects.
        var jumpBox = Box(horse, new Vector3(0.49f, 1.14f, 1.87f), new Vector3(0f, 0.57f, 0f));
        horse.AddComponent<Animator>();
        horse.AddComponent<jump>();
        var body = Box(Make("Body", null, horse.Transform), new Vector3(0.8f, 1f, 2f), new Vector3(0f, 1.2f, 0f));
        var spine = Box(Make("Spine", null, horse.Transform), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 1.8f, 0f), trigger: true);
        var rider = horse.AddComponent<mycontroller>();
        // The rider's collider references are filled in after the component has been added, so
        // they are not yet set while AddComponent runs.
        rider.bodycollider = new Collider[] { body, spine };
        rider.mybox = jumpBox;

        // Opponents' paths and their course (tournament level 1).
        Paths.Register("path1", new[] { new Vector3(-3f, 0f, 0f), new Vector3(-3f, 0f, 2000f) });
        Paths.Register("path2", new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 2000f) });
        var points = new pointsperlevel();
        // The two start points coincide with the first points of the two paths, in the same order.
        points.pointsmode3.Add(Make("OpponentStart1", at: new Vector3(-3f, 0f, 0f)));
        points.pointsmode3.Add(Make("OpponentStart2", at: new Vector3(3f, 0f, 0f)));
        // The course and the opponent are given as factory delegates, so their objects are made
        // when a delegate is run and not while this statement executes.
        var course = new Prefab("TournamentCourse", () =>
        {
            var root = Make("Course");
            var holder = Make("WayPoints", "waypoint", root.Transform);
            Make("path1", null, holder.Transform);
            Make("path2", null, holder.Transform);
            // One hurdle per lane: each is 2 wide, so they cover x from -4 to -2 and from 2 to 4,
            // around the opponents' paths. They are triggers, unlike the solid hurdle on the
            // player's track.
            foreach (float x in new[] { -3f, 3f })
                Box(Make("OpponentHurdle", "hurdle", root.Transform, new Vector3(x, 0f, OpponentHurdleZ)), new Vector3(2f, 1.2f, 0.5f), trigger: true);
            return root;
        });
        var opponent = new Prefab("Opponent", () =>
        {
            var g = Make("Opponent");
            Box(g, new Vector3(1f, 1.6f, 2.4f), new Vector3(0f, 0.81f, 0.741f));
            g.AddComponent<Rigidbody>().IsKinematic = true;
            // The follower starts disabled, so an opponent does not set off along its path merely
            // by being created.
            g.AddComponent<PathFollower>().Enabled = false;
            g.AddComponent<Animator>();
            g.AddComponent<AIManager>();
            return g;
        });

        var gm = Make("GameManager").AddComponent<GameManager>();
        gm.stamina = stamina;
        gm.Speed = speedMeter;
        gm.skipbutton = skip.GameObject;
        gm.MYhorse = horse;
        gm.AIhorse = opponent;
        // Level, start points and horse count belong together by position: each collection gets
        // one entry here, for level 1. The count of 2 has to agree with the two start points added
        // above.
        gm.Mode3Levels.Add(course);
        gm.horsespointsmode3.Add(points);
        gm.Horsesperlevelmdoe3 = new[] { 2 };
    }
}
