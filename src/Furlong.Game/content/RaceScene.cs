using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race scene (index 1): the race controller with every scene reference filled, the courses of every mode as
/// templates, the player horse, the camera and its effects, the sun, the HUD and the menus, the start stands, the
/// roadside sections, the sounds and the templates copied at run time. Objects carry the names and tags the race
/// rules find them by.
/// </summary>
public static class RaceScene
{
    /// <summary>Where the opening flight starts, and the flight's waypoints: the start stand seen from behind and
    /// the side, then from in front of the stalls.</summary>
    public static readonly Vector3 OpeningCamera = new(-15f, 8.5f, -18f);
    public static readonly Vector3 FlightPoint1 = new(9f, 4.5f, 27f);
    public static readonly Vector3 FlightPoint2 = new(4f, 2.6f, 19f);
    public static readonly Vector3 FlightLookAt = new(0f, 1.2f, CourseGeometry.StartLineZ);

    /// <summary>The follow camera: this far behind the point it follows (units), turning after the horse at this
    /// rate (per second); the point rides this high over the horse (units).</summary>
    const float FollowDistance = 8f, FollowDamping = 3f, CameraTargetHeight = 3.2f;

    public static void Build()
    {
        var palette = new RacePalette();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        // The race's gravity is decided ahead of the rider's frame step.
        gm.GameObject.AddComponent<JumpGravity>();

        var camera = BuildCamera();
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Ambient = new Color(128, 146, 176);
        sun.Transform.Rotation = MathX.Euler(50f, 40f, 0f);

        FillCourses(gm, palette);
        FillOpponents(gm, palette);
        gm.MYhorse = BuildPlayerHorse(palette);
        camera.target = gm.MYhorse.Transform.Find("CameraTarget");

        gm.horsestand[0] = RaceDressing.StartStand(0, palette);
        gm.horsestand[1] = RaceDressing.StartStand(1, palette);
        gm.parts[0] = RaceDressing.Section(0, palette);
        gm.parts[1] = RaceDressing.Section(1, palette);
        gm.pointstomove = 2f * CourseGeometry.SectionLength;
        gm.SceneThings = RaceDressing.Hills(palette);
        gm.SceneThings.SetActive(false);
        gm.Mode4Enviornment = RaceDressing.StuntArena(palette);
        gm.Mode4Enviornment.SetActive(false);

        var hud = RaceHud.Build();
        gm.stamina = hud.Stamina;
        gm.Speed = hud.Speed;
        gm.totalhurdles = hud.TotalHurdles;
        gm.excellenthurdlescrossed = hud.ExcellentCrossed;
        gm.totaltime = hud.TotalTime;
        gm.totalmeters = hud.TotalMeters;
        gm.allimages = hud.CareerImages;
        // The clock counts on while the HUD that shows it is hidden (the slowed-down finish).
        new GameObject("RaceClock").AddComponent<timer>().label = hud.Clock;

        var menus = RaceMenus.Build();
        gm.skipbutton = menus.Skip;
        gm.Tasks = menus.Tasks;
        gm.Tasks.SetActive(false);
        gm.TotalTime = menus.TotalTime;
        gm.excellentjumps = menus.ExcellentJumps;
        gm.TopPosition = menus.TopPosition;
        gm.Mission = menus.Mission;
        gm.TotalMeters = menus.TotalMeters;
        gm.TotalPlayers = menus.TotalPlayers;
        menus.TaskNext.OnClick += gm.TaskNext;
        menus.EnergyPanel.SetActive(false);
        gm.winningscene = menus.WinningScene;
        gm.winningscene.SetActive(false);

        BindControls(hud, menus);
        RaceMenuWiring.Bind(hud, menus, RaceSounds.Build());
        // The race's own ad service, for the level-end ad routines.
        new GameObject("AdScript").AddComponent<AdScript>().settings = AdIds.Menu();
        BindRouteMap(gm.MYhorse, hud);
        gm.waterparticle = new Prefab("WaterSplash", () => Effect("WaterSplash", "watersplash", ParticlePresets.WaterSplash()));
        gm.parkingparticle = new Prefab("FinishEffect", () => Effect("FinishEffect", "Untagged", ParticlePresets.FinishConfetti()));
    }

    /// <summary>The shield power-up's bubble round the horse, hidden until the shield is on.</summary>
    static GameObject Shield(Transform horse)
    {
        var g = new GameObject("Shield", horse);
        g.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.2f);
        g.Transform.LocalScale = new Vector3(2.6f, 2.6f, 3.4f);
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere;
        r.Material = new Material("shield", new Color(175, 228, 255, 90));
        g.SetActive(false);
        return g;
    }

    /// <summary>A particle effect that plays as it is copied into the race.</summary>
    static GameObject Effect(string name, string tag, ParticleSettings settings)
    {
        var g = new GameObject(name) { Tag = tag };
        g.AddComponent<ParticleEmitter>().Settings = settings;
        return g;
    }

    /// <summary>The route map: every horse measures its progress, every marker shows the progress of its tag.</summary>
    static void BindRouteMap(GameObject player, RaceHud hud)
    {
        Bike.ResetSlots();
        player.AddComponent<Bike>();
        hud.PlayerMarker.GameObject.AddComponent<moveplayermap>();
        foreach (var m in hud.OpponentMarkers) m.GameObject.AddComponent<moveplayermap>();
    }

    static SmoothFollow BuildCamera()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = OpeningCamera;
        cam.Transform.LookAt(FlightLookAt);
        // First child: the motion blur; its second child: the speed effect.
        CameraEffects.Attach(cam.Transform);
        var follow = cam.AddComponent<SmoothFollow>();
        follow.distance = FollowDistance;
        follow.rotationDamping = FollowDamping;
        follow.point1 = Point("CamPoint1", FlightPoint1);
        follow.point2 = Point("CamPoint2", FlightPoint2);
        follow.lookatpoint = Point("CamLookAt", FlightLookAt);
        return follow;
    }

    /// <summary>The HUD's widgets and the skip button call the controls' handlers; keys and the gamepad press the
    /// same widgets.</summary>
    static void BindControls(RaceHud hud, RaceMenus menus)
    {
        var controls = new GameObject("Controls").AddComponent<inputcontrols>();
        var root = hud.Root.Transform;
        Hold(root, "PushPressed", controls.PushPressed, controls.PushReleased, Key.W, Key.Up, Key.PadA, Key.PadRightTrigger);
        Hold(root, "EasyPressed", controls.EasyPressed, controls.EasyUnpressed, Key.S, Key.Down, Key.PadLeftTrigger);
        Hold(root, "LeftTrue", controls.LeftTrue, controls.LeftFalse);
        Hold(root, "RightTrue", controls.RightTrue, controls.RightFalse);
        Widget<Button>(root, "Camera").OnClick += controls.Camera;
        Widget<Button>(root, "ActiveButton").OnClick += controls.ActiveButton;
        Widget<Button>(root, "ActiveTilt").OnClick += controls.ActiveTilt;
        Widget<SwipeArea>(root, "Drag").OnSwipe += controls.Drag;
        var skip = menus.Skip.GetComponent<Button>()!;
        skip.OnClick += controls.Skip;
    }

    static void Hold(Transform root, string name, Action press, Action release, params Key[] keys)
    {
        var b = Widget<Button>(root, name);
        b.OnPress += press;
        b.OnRelease += release;
        if (keys.Length > 0) b.Keys = keys;
    }

    static T Widget<T>(Transform root, string name) where T : class =>
        FindNamed(root, name)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException("the HUD has no " + name);

    static Transform? FindNamed(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindNamed(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    static GameObject Point(string name, Vector3 at)
    {
        var g = new GameObject(name);
        g.Transform.Position = at;
        return g;
    }

    /// <summary>Every course as a template; each adds its jumps to the controller's own list when it is built.</summary>
    static void FillCourses(GameManager gm, RacePalette p)
    {
        Prefab Course(int mode, int level) => new(mode + "-" + level,
            () => CourseBuilder.Build(CoursePlanner.Plan(mode, level), p, gm.Allhurdles));
        gm.FreeModeLevel = Course(GameModes.FreeRide, 0);
        for (int l = 1; l <= GameModes.CareerLevels; l++) gm.Alllevels.Add(Course(GameModes.Career, l));
        for (int l = 1; l <= GameModes.TournamentLevels; l++) gm.Mode3Levels.Add(Course(GameModes.Tournament, l));
        for (int l = 1; l <= GameModes.StuntLevels; l++) gm.Mode4Levels.Add(Course(GameModes.Stunt, l));
        for (int l = 1; l <= GameModes.CareerLevels; l++) gm.WayPoints.Add(null);
    }

    /// <summary>Opponent counts, their stalls as start points (opponent n always starts from the same stall), the
    /// opponent template and the skins.</summary>
    static void FillOpponents(GameManager gm, RacePalette p)
    {
        gm.HorsesPerLevel = (int[])LevelTables.HorsesPerLevel.Clone();
        gm.Horsesperlevelmdoe3 = (int[])LevelTables.Horsesperlevelmdoe3.Clone();
        var career = StallPoints(0, "CareerStart");
        var tournament = StallPoints(1, "TournamentStart");
        for (int l = 1; l <= GameModes.CareerLevels; l++)
            gm.HorsesPoints.Add(new pointsperlevel { points = career.Take(gm.HorsesPerLevel[l - 1]).ToList() });
        for (int l = 1; l <= GameModes.TournamentLevels; l++)
            gm.horsespointsmode3.Add(new pointsperlevel { pointsmode3 = tournament.Take(gm.Horsesperlevelmdoe3[l - 1]).ToList() });

        gm.HorseMaterial = HorseSkins.Coats();
        gm.JockeyMaterial = HorseSkins.Silks();
        gm.AIhorsematerial = HorseSkins.Coats();
        var plain = HorseSkins.Coats()[0];
        var silks = HorseSkins.Silks()[0];
        gm.AIhorse = new Prefab("AIhorse", () => BuildOpponent(plain, silks));
        var idleCoat = new Material("chestnut", Color.Hex("#A4532A"));
        gm.idlehorse = new Prefab("IdleHorse", () => HorseRig.BuildStable("IdleHorse", idleCoat));
        gm.idlecars.Add(new Prefab("HorseLorry", () => RaceDressing.Vehicle(0, p)));
        gm.idlecars.Add(new Prefab("Car", () => RaceDressing.Vehicle(1, p)));
    }

    static List<GameObject> StallPoints(int stand, string name)
    {
        var holder = new GameObject(name);
        var list = new List<GameObject>();
        for (int n = 1; n <= StartStands.OpponentCapacity(stand); n++)
        {
            var pt = new GameObject("Stall" + n, holder.Transform);
            pt.Transform.Position = new Vector3(StartStands.OpponentX(stand, n), 0, CourseGeometry.StartLineZ);
            list.Add(pt);
        }
        return list;
    }

    /// <summary>The player horse (tag "myhorse") and the holder of its three models ("HorseParent"; child h is
    /// horse h), with the speed-streak effect "warp".</summary>
    static GameObject BuildPlayerHorse(RacePalette p)
    {
        var horse = new GameObject("MyHorse") { Tag = "myhorse", Layer = mycontroller.RiderLayer };
        horse.Transform.Position = new Vector3(StartStands.PlayerX(0), 0, CourseGeometry.StartLineZ - CourseGeometry.StartWalk);
        var parent = new GameObject("HorseParent", horse.Transform) { Tag = "HorseParent" };
        // The controller stands its skin above the ground with its foot below the origin: the models stand on the
        // ground rather than on the origin.
        parent.Transform.LocalPosition = new Vector3(0f, HorseShapes.ModelLift, 0f);
        // The player's horse is the one in the house gold: its saddle cloth (opponents ride in white).
        var gold = new Material("player saddle cloth", Color.Hex("#F6C233"));
        for (int h = 0; h < PrefKeys.HorseCount; h++)
        {
            var model = HorseRig.BuildRidden("Horse" + h, HorseSkins.PlayerCoat(h), HorseSkins.PlayerSilks(h));
            HorseRig.SaddleClothMesh(model).Material = gold;
            model.Transform.SetParent(parent.Transform, false);
            // The rider's own dust (below) knows when the horse is in the air.
            model.Transform.GetChild(HorseRig.DustChild).GameObject.SetActive(false);
        }
        new GameObject("Warp", horse.Transform) { Tag = "warp" };
        new GameObject("CameraTarget", horse.Transform).Transform.LocalPosition = new Vector3(0f, CameraTargetHeight, 0f);

        var cc = horse.AddComponent<CharacterController>();
        cc.Center = HorseShapes.ControllerCentre;
        cc.Radius = HorseShapes.ControllerRadius;
        cc.Height = HorseShapes.ControllerHeight;
        cc.SkinWidth = HorseShapes.ControllerSkin;
        var jumpBox = Bodies.Solid(horse, HorseShapes.JumpBoxCentre, HorseShapes.JumpBoxSize);
        var trackBox = Bodies.Solid(horse, HorseShapes.TrackBoxCentre, HorseShapes.TrackBoxSize);
        var front = new GameObject("BodyFront", horse.Transform) { Layer = mycontroller.RiderLayer };
        var rear = new GameObject("BodyRear", horse.Transform) { Layer = mycontroller.RiderLayer };
        horse.AddComponent<jump>().Enabled = false;
        var rider = horse.AddComponent<mycontroller>();
        rider.mybox = jumpBox;
        rider.bodycollider = new Collider[] { Bodies.Solid(front, HorseShapes.BodyFrontCentre, HorseShapes.BodyPartSize), Bodies.Solid(rear, HorseShapes.BodyRearCentre, HorseShapes.BodyPartSize) };

        // The collision fixer pushes the controller out of whatever has got into it (a railing, a fallen bar), a
        // sphere of the controller's width at its middle, looking past the horse's own colliders.
        var middle = new GameObject("MidPoint", horse.Transform) { Layer = mycontroller.RiderLayer };
        middle.Transform.LocalPosition = HorseShapes.ControllerCentre;
        var fixer = horse.AddComponent<CcCollisionFixer>();
        fixer.Player = horse;
        fixer.playerMidPoint = middle;
        fixer.OverlapSphereOrigin = middle;
        fixer.SphereRadius = HorseShapes.ControllerRadius;
        fixer.layerMask = ~(1 << mycontroller.RiderLayer);

        var dust = new GameObject("Dust", horse.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.9f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Settings = ParticlePresets.HoofDust();
        emitter.PlayOnEnable = false;
        horse.AddComponent<HoofDust>().dust = emitter;

        var track = horse.AddComponent<playercontrol>();
        track.box = trackBox;
        track.shield = Shield(horse.Transform);
        return horse;
    }

    /// <summary>The opponents' template: the rig with its jump box, a kinematic body moved by its path and the
    /// opponent's behaviour.</summary>
    static GameObject BuildOpponent(Material coat, Material silks)
    {
        var horse = HorseRig.BuildOpponent("AIhorse", coat, silks);
        Bodies.Solid(horse, HorseShapes.OpponentBoxCentre, HorseShapes.OpponentBoxSize);
        Bodies.Kinematic(horse, fallsWhenFreed: false);
        horse.AddComponent<PathFollower>().Enabled = false;
        horse.AddComponent<AIManager>();
        horse.AddComponent<Bike>();
        horse.AddComponent<OpponentFade>();
        return horse;
    }
}
