using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The menu scene (index 0): a stable yard in the valley of the race scene, with its three horses in front of their
/// stalls (child h of "Ground" is horse h), the camera points the stable screen browses them by, the jockey preview,
/// grooms walking the yard, and away from the yard a paddock track on which the menu horse gallops for ever over
/// two leap-frogging sections while the camera rides beside it behind the main menu. It also holds the menu music,
/// the button sound, the ad service, the reward timer, the privacy notice and the main menu screen.
/// </summary>
public static class MenuScene
{
    /// <summary>Where the three horses stand, left to right (x), and where the stable screen's camera looks at and
    /// views each from.</summary>
    public static readonly float[] HorseX = { -5f, 0f, 5f };
    const float HorseZ = 1.6f, HorseHeading = 235f;
    static readonly Vector3 ViewOffset = new(0.9f, 2.0f, -4.4f), LookOffset = new(-0.3f, 1.05f, HorseZ);
    /// <summary>The jockey preview, and the camera's place and aim while it shows.</summary>
    static readonly Vector3 JockeyAt = new(11.5f, 0f, 0.5f), JockeyView = new(11.5f, 1.8f, -2.6f), JockeyLook = new(11.5f, 1.45f, 0.5f);

    /// <summary>The paddock track runs along +z at this x, far enough that its trees stay out of the yard.</summary>
    const float TrackX = -52f;
    const int TreesPerSection = 22;
    /// <summary>Trees stand at most this far from the track's middle (units), short of the yard.</summary>
    const float TreeReach = 26f;
    const float MenuHorseSpeed = 11f;
    /// <summary>Where the riding camera aims to be, in the menu horse's space: ahead of the horse by the distance
    /// its glide lags behind at the horse's speed, so it settles beside and a little behind it.</summary>
    static readonly Vector3 RideTarget = new(4.6f, 2.3f, 16.5f), RideLook = new(0f, 1.3f, 1.5f), RideStart = new(4.6f, 2.3f, -5.5f);

    public static void Build()
    {
        var p = new RacePalette();
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Ambient = new Color(128, 146, 176);
        sun.Transform.Rotation = MathX.Euler(50f, 40f, 0f);

        Visual(null, "Grass", Primitives.Plane, new Vector3(-30f, 0f, 200f), new Vector3(900f, 1f, 900f), p.Grass);
        BuildHills(p);
        BuildYard(p);
        BuildStable(p);
        var horse = BuildTrack(p);
        BuildCamera(horse);
        BuildPeople(p);
        BuildStableWalk();
        BuildSounds();

        new GameObject("AdScript").AddComponent<AdScript>().settings = AdIds.Menu();
        new GameObject("RewardTimer").AddComponent<RewardTimer>();

        var menu = Screens.Instantiate(MenuScreens.MainMenuScreen);
        var start = new GameObject("StartGame").AddComponent<startgame>();
        start.menuui = menu.Transform.Find("MenuUi")?.GameObject;
        start.privacypolicy = ConsentPanel.Build(start);
    }

    /// <summary>The sand yard in front of the stable, its paddock fence and the trees round it.</summary>
    static void BuildYard(RacePalette p)
    {
        Visual(null, "Yard", Primitives.Box, new Vector3(2f, 0.01f, -4f), new Vector3(34f, 0.02f, 18f), p.Sand);
        var fence = new MeshBuilder();
        for (float x = -16f; x <= 20f; x += 3f)
        {
            if (x > -11f && x < -7f) continue; // the gate
            fence.Box(new Vector3(x, 0.55f, -13.5f), new Vector3(0.16f, 1.1f, 0.16f));
        }
        fence.Box(new Vector3(-13.5f, 0.9f, -13.5f), new Vector3(5f, 0.1f, 0.08f)).Box(new Vector3(-13.5f, 0.5f, -13.5f), new Vector3(5f, 0.1f, 0.08f));
        fence.Box(new Vector3(6.5f, 0.9f, -13.5f), new Vector3(27f, 0.1f, 0.08f)).Box(new Vector3(6.5f, 0.5f, -13.5f), new Vector3(27f, 0.1f, 0.08f));
        foreach (float x in new[] { -16f, 20f })
        {
            for (float z = -13.5f; z <= 3f; z += 3f) fence.Box(new Vector3(x, 0.55f, z), new Vector3(0.16f, 1.1f, 0.16f));
            fence.Box(new Vector3(x, 0.9f, -5.25f), new Vector3(0.08f, 0.1f, 16.5f)).Box(new Vector3(x, 0.5f, -5.25f), new Vector3(0.08f, 0.1f, 16.5f));
        }
        Visual(null, "YardFence", fence.Build("yard fence"), Vector3.Zero, Vector3.One, p.Fence);

        var trunks = new MeshBuilder();
        var crowns = new MeshBuilder();
        var trunk = Primitives.MakeCylinder(5);
        var cone = Primitives.MakeCone(6);
        Vector3[] trees =
        {
            new(-22f, 0, 8f), new(-27f, 0, -4f), new(-24f, 0, -18f), new(26f, 0, 9f), new(30f, 0, -2f), new(27f, 0, -16f),
            new(-12f, 0, 16f), new(14f, 0, 17f), new(3f, 0, 22f), new(-34f, 0, 14f), new(36f, 0, 18f), new(-6f, 0, -26f), new(12f, 0, -28f),
        };
        for (int i = 0; i < trees.Length; i++)
        {
            var t = trees[i];
            float s = 0.9f + 0.12f * (i % 4);
            trunks.Append(trunk, Matrix4x4.CreateScale(0.4f * s, 1.8f * s, 0.4f * s) * Matrix4x4.CreateTranslation(t.X, 0.9f * s, t.Z));
            crowns.Append(cone, Matrix4x4.CreateScale(3f * s, 3.2f * s, 3f * s) * Matrix4x4.CreateTranslation(t.X, 3.1f * s, t.Z));
            crowns.Append(cone, Matrix4x4.CreateScale(2.3f * s, 2.5f * s, 2.3f * s) * Matrix4x4.CreateTranslation(t.X, 4.6f * s, t.Z));
        }
        Visual(null, "YardTrunks", trunks.Build("yard trunks"), Vector3.Zero, Vector3.One, p.Trunk);
        Visual(null, "YardTrees", crowns.Build("yard trees"), Vector3.Zero, Vector3.One, p.Foliage);

        // A water trough and hay bales, so the yard reads as a working one.
        Visual(null, "Trough", Primitives.Box, new Vector3(8.5f, 0.35f, -2.5f), new Vector3(2.2f, 0.7f, 0.8f), p.Stone);
        Visual(null, "TroughWater", Primitives.Box, new Vector3(8.5f, 0.69f, -2.5f), new Vector3(2f, 0.02f, 0.6f), p.Water);
        var hay = new Material("hay", Color.Hex("#E0B850")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#C99E3A"), PatternScale = 0.3f };
        Visual(null, "Hay1", Primitives.Box, new Vector3(-9.5f, 0.4f, 2.2f), new Vector3(1.6f, 0.8f, 1f), hay);
        Visual(null, "Hay2", Primitives.Box, new Vector3(-9.2f, 1.2f, 2.2f), new Vector3(1.4f, 0.8f, 1f), hay);
        Visual(null, "Hay3", Primitives.Box, new Vector3(-11.2f, 0.4f, 2.1f), new Vector3(1.6f, 0.8f, 1f), hay);
    }

    /// <summary>The stable: a barn with three open stalls, the horses in front of them under "Ground", the camera
    /// points ("StableCameraPoint0".."2", "StableLookAtPoint0".."2"), the jockey preview (tagged "Player") and
    /// its camera points ("JockeyPoint", "JockeyLookAtPoint").</summary>
    static void BuildStable(RacePalette p)
    {
        var wood = new Material("barn wood", Color.Hex("#A4412F")) { Pattern = SurfacePattern.WoodGrain, PatternColor = Color.Hex("#8C3526"), PatternScale = 0.8f };
        var trim = new Material("barn trim", Color.Hex("#F4F4F0"));
        var roof = new Material("barn roof", Color.Hex("#5A5F6B")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#4B4F59"), PatternScale = 0.6f };
        var dark = new Material("stall shade", Color.Hex("#3A2A20"));

        var barn = new GameObject("StableBuilding");
        var walls = new MeshBuilder()
            .Box(new Vector3(0f, 2f, 7.5f), new Vector3(20f, 4f, 0.3f))    // back wall
            .Box(new Vector3(-10f, 2f, 5.25f), new Vector3(0.3f, 4f, 4.8f)) // ends
            .Box(new Vector3(10f, 2f, 5.25f), new Vector3(0.3f, 4f, 4.8f));
        for (int k = 0; k < 4; k++)
            walls.Box(new Vector3(-7.5f + k * 5f, 2f, 5.25f), new Vector3(0.2f, 4f, 4.5f)); // stall dividers
        walls.Box(new Vector3(0f, 3.7f, 3f), new Vector3(20f, 0.6f, 0.3f)); // lintel over the stalls
        Visual(barn, "Walls", walls.Build("barn walls"), Vector3.Zero, Vector3.One, wood);
        var trims = new MeshBuilder();
        for (int k = 0; k < 4; k++) trims.Box(new Vector3(-7.5f + k * 5f, 1.7f, 3f), new Vector3(0.28f, 3.4f, 0.34f));
        trims.Box(new Vector3(-9.95f, 2f, 3f), new Vector3(0.34f, 4f, 0.34f)).Box(new Vector3(9.95f, 2f, 3f), new Vector3(0.34f, 4f, 0.34f));
        for (int h = 0; h < 3; h++)
        {
            float x = HorseX[h];
            // Half doors, swung open against the dividers, with a white cross.
            trims.Box(new Vector3(x - 2.1f, 0.65f, 2.6f), new Vector3(0.08f, 1.3f, 0.9f));
            trims.Box(new Vector3(x + 2.1f, 0.65f, 2.6f), new Vector3(0.08f, 1.3f, 0.9f));
        }
        Visual(barn, "Trim", trims.Build("barn trim"), Vector3.Zero, Vector3.One, trim);
        Visual(barn, "StallShade", Primitives.Box, new Vector3(0f, 1.7f, 7.3f), new Vector3(19.6f, 3.4f, 0.1f), dark);
        Visual(barn, "StallFloor", Primitives.Box, new Vector3(0f, 0.02f, 5.2f), new Vector3(19.6f, 0.04f, 4.4f), new Material("straw", Color.Hex("#D9BC6A")));
        var roofMesh = new MeshBuilder()
            .Box(new Vector3(0f, 4.55f, 4.1f), new Vector3(21.4f, 0.18f, 3.6f), Color.White)
            .Box(new Vector3(0f, 5.2f, 6.6f), new Vector3(21.4f, 0.18f, 3.2f), Color.White);
        var roofObj = Visual(barn, "Roof", roofMesh.Build("barn roof"), Vector3.Zero, Vector3.One, roof);
        roofObj.Transform.Rotation = Quaternion.Identity;
        Visual(barn, "RoofRidge", Primitives.Box, new Vector3(0f, 5.1f, 5.4f), new Vector3(21.4f, 1.2f, 0.3f), roof);
        // The barn's board: navy in a gold frame, so the gold title written over it on the stable screen reads.
        Visual(barn, "SignFrame", Primitives.Box, new Vector3(0f, 4.25f, 2.84f), new Vector3(3.36f, 0.62f, 0.06f), p.Gold);
        Visual(barn, "Sign", Primitives.Box, new Vector3(0f, 4.25f, 2.8f), new Vector3(3.2f, 0.5f, 0.06f), new Material("sign", UiStyle.Navy));

        var ground = new GameObject("Ground") { Tag = "Ground" };
        for (int h = 0; h < HorseX.Length; h++)
        {
            var horse = HorseRig.BuildStable("StableHorse" + h, HorseSkins.PlayerCoat(h), HorseSkins.PlayerSilks(h), withJockey: true);
            horse.Transform.SetParent(ground.Transform, false);
            horse.Transform.LocalPosition = new Vector3(HorseX[h], 0f, HorseZ);
            horse.Transform.LocalEulerAngles = new Vector3(0f, HorseHeading, 0f);
            Point("StableCameraPoint" + h, new Vector3(HorseX[h], 0f, 0f) + ViewOffset);
            Point("StableLookAtPoint" + h, new Vector3(HorseX[h], 0f, 0f) + LookOffset);
        }

        var jockey = JockeyRig.BuildPreview("Jockey", HorseSkins.PlayerSilks(0));
        jockey.Tag = "Player";
        jockey.Transform.Position = JockeyAt;
        jockey.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Point("JockeyPoint", JockeyView);
        Point("JockeyLookAtPoint", JockeyLook);
    }

    /// <summary>The paddock track with its two sections and the horse that gallops on it; returns the horse.</summary>
    static GameObject BuildTrack(RacePalette p)
    {
        float len = CourseGeometry.SectionLength;
        // Section 0 carries the "part1trigger" and starts ahead; section 1 ("part2trigger") is the one the horse
        // starts on. Entering section 0 sends section 1 on ahead of it, and so on.
        var ahead = Section(0, p, len);
        var under = Section(1, p, len);
        under.Transform.Position = new Vector3(TrackX, 0f, -10f);
        ahead.Transform.Position = new Vector3(TrackX, 0f, -10f + len);

        var horse = HorseRig.BuildStable("MenuHorse", HorseSkins.PlayerCoat(0), HorseSkins.PlayerSilks(0), withJockey: true);
        horse.Tag = "myhorse";
        horse.Transform.Position = new Vector3(TrackX, 0f, 0f);
        Bodies.Kinematic(horse, fallsWhenFreed: false);
        Bodies.Solid(horse, new Vector3(0f, 1.1f, 0f), new Vector3(1f, 2f, 2.4f));
        var run = horse.AddComponent<mainmenucontroller>();
        run.speed = MenuHorseSpeed;
        run.parts = new[] { ahead, under };
        run.pointstomove = (int)(2f * len);
        Child(horse, "RideTarget", RideTarget);
        Child(horse, "RideLook", RideLook);
        return horse;
    }

    /// <summary>A section of the paddock track: sand between white railings, hedges, a paddock fence and trees
    /// on both sides, and at its start the trigger that sends the other section on.</summary>
    static GameObject Section(int index, RacePalette p, float len)
    {
        var root = new GameObject("TrackPart" + index);
        var track = new MeshBuilder().Box(new Vector3(0f, 0.01f, len / 2f), new Vector3(CourseGeometry.TrackWidth, 0.02f, len));
        var rails = new MeshBuilder();
        var hedges = new MeshBuilder();
        var fences = new MeshBuilder();
        var trunks = new MeshBuilder();
        var crowns = new MeshBuilder();
        var trunk = Primitives.MakeCylinder(5);
        var cone = Primitives.MakeCone(6);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (CourseGeometry.HalfTrack + 0.3f);
            for (float z = 0f; z < len; z += 4f) rails.Box(new Vector3(x, 0.55f, z), new Vector3(0.12f, 1.1f, 0.12f));
            rails.Box(new Vector3(x, 1.05f, len / 2f), new Vector3(0.09f, 0.1f, len));
            for (float z = 6f; z < len; z += 34f) hedges.Box(new Vector3(side * 9.5f, 0.5f, z + 9f), new Vector3(1f, 1f, 18f));
            for (float z = 0f; z <= len; z += 5f) fences.Box(new Vector3(side * 11.5f, 0.55f, z), new Vector3(0.16f, 1.1f, 0.16f));
            fences.Box(new Vector3(side * 11.5f, 0.9f, len / 2f), new Vector3(0.1f, 0.12f, len));
            fences.Box(new Vector3(side * 11.5f, 0.5f, len / 2f), new Vector3(0.1f, 0.12f, len));
        }
        for (int i = 0; i < TreesPerSection; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * CourseNoise.Range(14f, TreeReach, 31, index, i);
            float z = (i + CourseNoise.Unit(32, index, i)) * len / TreesPerSection;
            float sc = CourseNoise.Range(0.8f, 1.5f, 33, index, i);
            trunks.Append(trunk, Matrix4x4.CreateScale(0.35f * sc, 1.6f * sc, 0.35f * sc) * Matrix4x4.CreateTranslation(x, 0.8f * sc, z));
            crowns.Append(cone, Matrix4x4.CreateScale(2.6f * sc, 2.8f * sc, 2.6f * sc) * Matrix4x4.CreateTranslation(x, 2.8f * sc, z));
            crowns.Append(cone, Matrix4x4.CreateScale(2f * sc, 2.2f * sc, 2f * sc) * Matrix4x4.CreateTranslation(x, 4.1f * sc, z));
        }
        Visual(root, "Track", track.Build("menu track" + index), Vector3.Zero, Vector3.One, p.Sand);
        Visual(root, "Railings", rails.Build("menu railings" + index), Vector3.Zero, Vector3.One, Railing);
        Visual(root, "Hedges", hedges.Build("menu hedges" + index), Vector3.Zero, Vector3.One, p.Hedge);
        Visual(root, "Fences", fences.Build("menu fences" + index), Vector3.Zero, Vector3.One, p.Fence);
        Visual(root, "Trunks", trunks.Build("menu trunks" + index), Vector3.Zero, Vector3.One, p.Trunk);
        Visual(root, "Trees", crowns.Build("menu trees" + index), Vector3.Zero, Vector3.One, p.Foliage);

        var trigger = new GameObject(index == 0 ? "Part1Trigger" : "Part2Trigger", root.Transform) { Tag = index == 0 ? "part1trigger" : "part2trigger" };
        trigger.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        Bodies.Trigger(trigger, new Vector3(0f, 2f, 0f), new Vector3(CourseGeometry.TrackWidth, 4f, 1f));
        return root;
    }

    static readonly Material Railing = new("railing", Color.Hex("#F4F4F0"));

    /// <summary>Hills on both sides of the valley, clear of the paddock track and of the yard.</summary>
    static void BuildHills(RacePalette p)
    {
        var b = new MeshBuilder();
        var dome = Primitives.MakeDome(8, 2);
        int i = 0;
        for (float z = -300f; z <= 2400f; z += 150f, i++)
        {
            float r = CourseNoise.Range(50f, 85f, 34, i, 0);
            float xl = TrackX - CourseNoise.Range(40f, 70f, 35, i, 0) - r;
            b.Append(dome, Matrix4x4.CreateScale(r * 2f, r * 0.7f, r * 1.6f) * Matrix4x4.CreateTranslation(xl, -r * 0.1f, z));
            float rr = CourseNoise.Range(50f, 85f, 36, i, 1);
            float xr = CourseNoise.Range(45f, 80f, 37, i, 1) + rr;
            b.Append(dome, Matrix4x4.CreateScale(rr * 2f, rr * 0.7f, rr * 1.6f) * Matrix4x4.CreateTranslation(xr, -rr * 0.1f, z));
        }
        Visual(null, "Hills", b.Build("menu hills"), Vector3.Zero, Vector3.One, p.Hill);
    }

    /// <summary>The camera rides beside the menu horse while the main menu shows; the stable screen takes it over
    /// otherwise.</summary>
    static void BuildCamera(GameObject horse)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FogDensity = 0.008f;
        cam.Transform.Position = horse.Transform.TransformPoint(RideStart);
        cam.Transform.LookAt(horse.Transform.TransformPoint(RideLook));
        var glide = cam.AddComponent<movecam>();
        glide.movetopoint = horse.Transform.Find("RideTarget");
        glide.lookatpoint = horse.Transform.Find("RideLook");
        var rider = cam.AddComponent<MenuCameraSwitch>();
        rider.glide = glide;
        rider.start = horse.Transform.Find("RideStart") ?? Child(horse, "RideStart", RideStart).Transform;
    }

    /// <summary>Two grooms walk in through the yard gate and wave: one to the hay bales at the barn's left end,
    /// one along the back of the yard (behind the stable views' cameras) to the water trough. Neither route
    /// crosses the view of a stable horse or of the jockey preview.</summary>
    static void BuildPeople(RacePalette p)
    {
        var trousers = new Material("trousers", Color.Hex("#3B4A66"));
        Walker("Groom1", new Material("groom shirt", Color.Hex("#2F6FD6")), trousers, new[]
        {
            new Vector3(-8.5f, 0f, -17f), new Vector3(-8.5f, 0f, -13f), new Vector3(-6f, 0f, -8.5f), new Vector3(0f, 0f, -7.5f),
            new Vector3(5f, 0f, -7f), new Vector3(7.5f, 0f, -5.5f), new Vector3(8.6f, 0f, -3.7f),
        });
        Walker("Groom2", new Material("groom shirt", Color.Hex("#E2453C")), trousers, new[]
        {
            new Vector3(-10f, 0f, -20f), new Vector3(-10f, 0f, -14f), new Vector3(-11f, 0f, -9f), new Vector3(-12.5f, 0f, -5f),
            new Vector3(-12.5f, 0f, -1.5f), new Vector3(-11.8f, 0f, 0.4f), new Vector3(-10.6f, 0f, 0.8f),
        });

        // A flock of birds that crosses the sky over the valley.
        var birds = new GameObject("Birds");
        var flock = new MeshBuilder();
        for (int i = 0; i < 7; i++)
            flock.Box(new Vector3((i % 3 - 1) * 2.2f, (i % 2) * 0.8f, -i * 1.6f), new Vector3(1.1f, 0.08f, 0.35f));
        Visual(birds, "Flock", flock.Build("flock"), Vector3.Zero, Vector3.One, new Material("birds", Color.Hex("#33384A")));
        birds.Transform.Position = new Vector3(TrackX - 260f, 36f, 60f);
        birds.Transform.EulerAngles = new Vector3(0f, 80f, 0f);
        birds.AddComponent<move>();
    }

    static void Walker(string name, Material shirt, Material trousers, Vector3[] route)
    {
        var fig = FigureRig.Build(name, shirt, trousers);
        fig.Transform.Position = route[0];
        var walk = fig.AddComponent<PassengerController>();
        walk.anim = fig.GetComponent<Animator>();
        walk.speed = 0.6f;
        Bodies.Kinematic(fig, fallsWhenFreed: false);
        Bodies.Solid(fig, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.5f));
        for (int i = 0; i < route.Length; i++)
        {
            var wp = new GameObject(name + "Way" + i) { Tag = "wayPoint" };
            wp.Transform.Position = route[i];
            Bodies.Trigger(wp, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f));
            walk.wayPoints.Add(wp.Transform);
        }
        // The walk starts at the gate: the first leg is under way.
        walk.currentWaypoint = 1;
        walk.inSideBus = true;
    }

    /// <summary>The horse that walks to the stable door and opens the stable screen; it is part of the stable
    /// scenery (tagged "stable") and waits hidden until the scenery is shown.</summary>
    static void BuildStableWalk()
    {
        var scenery = new GameObject("StableWalk") { Tag = "stable" };
        var first = new GameObject("firstpoint", scenery.Transform);
        first.Transform.Position = new Vector3(-3f, 0f, -8f);
        Bodies.Trigger(first, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var door = new GameObject("StableDoor", scenery.Transform);
        door.Transform.Position = new Vector3(0f, 0f, -0.5f);
        var horse = HorseRig.BuildStable("WalkingHorse", HorseSkins.PlayerCoat(1), HorseSkins.PlayerSilks(1), withJockey: true);
        horse.Transform.SetParent(scenery.Transform, false);
        horse.Transform.Position = new Vector3(-9f, 0f, -16f);
        Bodies.Kinematic(horse, fallsWhenFreed: false);
        Bodies.Solid(horse, new Vector3(0f, 1.1f, 0f), new Vector3(1f, 2f, 2.4f));
        var walk = horse.AddComponent<movetostable>();
        walk.point1 = first;
        walk.point2 = door;
        scenery.SetActive(false);
    }

    static void BuildSounds()
    {
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = SoundBank.MenuTune;
        music.Loop = true;
        // A player who switched the music off does not hear it start again on the next visit.
        music.PlayOnAwake = PrefKeys.Music.Get() != 1;
        var am = new GameObject("Audiomanager").AddComponent<Audiomanager>();
        am.MusicAudioSource = music;

        Source("btnsound", SoundBank.Click);
        Source("horsenay", SoundBank.Neigh);
        // A greeting neigh from the yard, removed once it has sounded.
        var hello = Source("welcome", SoundBank.Neigh);
        hello.PlayOnAwake = true;
        hello.Volume = 0.5f;
        hello.GameObject.AddComponent<gameplaysoundcontrol>();
    }

    static AudioSource Source(string tag, AudioClip clip)
    {
        var s = new GameObject(tag + "Sound") { Tag = tag }.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    static GameObject Visual(GameObject? parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Material m)
    {
        var g = new GameObject(name, parent?.Transform);
        g.Transform.Position = at;
        g.Transform.LocalScale = scale;
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
        return g;
    }

    static GameObject Point(string name, Vector3 at)
    {
        var g = new GameObject(name);
        g.Transform.Position = at;
        return g;
    }

    static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var g = new GameObject(name, parent.Transform);
        g.Transform.LocalPosition = local;
        return g;
    }
}
