using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race controller: turns the saved mode, the chosen level, the ridden horse and the stable's skins into a
/// playable course. When the race scene is built it loads the course; before the first frame it resets the race
/// state, spawns and dresses the opponents, places the player horse, shows the career mission panel and prepares
/// what the start sequence, the meters and the end menus use. Scene references are public fields filled by the
/// scene; objects needed at run time are found by tag once, at set-up, and kept.
/// </summary>
/// <remarks>
/// A saved value outside its range never indexes a table: a "Mode" that is no mode is ridden as free ride and a
/// "currenthorse" that is no horse as horse 0, by every race behaviour alike (<see cref="RaceChoice"/>); a level
/// outside its mode's tables is clamped into them for everything the set-up indexes.
/// </remarks>
public sealed partial class GameManager : Behaviour
{
    const float StartStaminaFill = 0.7f;
    const float StuntHeading = 180f;
    const int RaceFrameRate = 60;
    static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f); // units per second²

    public static GameManager? Instance;

    // ---- scene references -------------------------------------------------------------------------------------

    public Prefab? FreeModeLevel;
    public List<Prefab> Alllevels = new();
    public List<Prefab> Mode3Levels = new();
    public List<Prefab> Mode4Levels = new();
    /// <summary>Template of an opponent; its rotation is used for every spawned opponent. Child 3 holds the horse
    /// mesh (child 0) and the jockey mesh (child 1).</summary>
    public Prefab? AIhorse;
    public int[] HorsesPerLevel = Array.Empty<int>();
    public List<pointsperlevel> HorsesPoints = new();
    public int[] Horsesperlevelmdoe3 = Array.Empty<int>();
    public List<pointsperlevel> horsespointsmode3 = new();
    /// <summary>Per level, the holder of the opponents' paths: child i names the path of opponent i + 1.</summary>
    public List<GameObject?> WayPoints = new();
    public List<Material> HorseMaterial = new();
    public List<Material> JockeyMaterial = new();
    public List<Material> AIhorsematerial = new();
    public Prefab? idlehorse;
    public List<Prefab> idlecars = new();
    public GameObject? SceneThings;
    public GameObject? Mode4Enviornment;
    public GameObject? MYhorse;
    public GameObject?[] horsestand = new GameObject?[2];
    public GameObject? Tasks;
    public Text? TotalTime, excellentjumps, TopPosition, Mission, TotalMeters, TotalPlayers;
    public Text? totalhurdles, excellenthurdlescrossed, totaltime, totalmeters;
    public List<Image> allimages = new();
    public List<GameObject> Allhurdles = new();
    public Image? stamina;
    public Image? Speed;
    public GameObject?[] parts = new GameObject?[2];
    /// <summary>Distance a track section jumps forward along its local z, units.</summary>
    public float pointstomove;
    public GameObject? skipbutton;
    public GameObject? three, two, one, go;
    public AudioSource? countdown, trumpet, doorsaudio;
    public GameObject[] doors = Array.Empty<GameObject>();
    public GameObject[] doors2 = Array.Empty<GameObject>();
    public Prefab? parkingparticle;
    public Prefab? waterparticle;
    public GameObject? winningscene;

    // ---- run-time state ---------------------------------------------------------------------------------------

    public Transform? CurrentLeveLTrans;
    public GameObject? AIHORSE;
    public int totalhorses;
    public List<Material> Aihorsemateriallist = null!;
    public List<Material> Jockeylist = null!;
    public bool oncehurdle;
    public GameObject? hudmenu, pausemenu, failmenu, clearmenu, push, easy, stuckbtn, greenplane, snowplane, snow, horseparent;

    /// <summary>The mode of the race, 1..4 (<see cref="RaceChoice.Mode"/>).</summary>
    public int mode { get; private set; }
    /// <summary>The level the set-up indexes its tables with: <c>currentlevel</c> clamped into the mode's tables.</summary>
    public int level { get; private set; }
    /// <summary>The ridden horse, 0..2.</summary>
    public int horse { get; private set; }

    bool IsCareer => mode == GameModes.Career;
    bool IsTournament => mode == GameModes.Tournament;
    bool IsStunt => mode == GameModes.Stunt;
    bool IsFreeRide => mode == GameModes.FreeRide;

    protected override void Awake()
    {
        Instance = this;
        Aihorsemateriallist = new List<Material>();
        Jockeylist = new List<Material>();

        mode = RaceChoice.Mode;
        int count = GameModes.LevelCount(mode);
        level = count == 0 ? 0 : Math.Clamp(Constants.currentlevel, 1, count);
        horse = RaceChoice.Horse;
        Constants.currenthorse = horse; // the meters and the gaits ride the horse the set-up placed

        SceneThings?.SetActive(true);
        if (IsStunt) Mode4Enviornment?.SetActive(true);
        LoadCourse();
    }

    void LoadCourse()
    {
        var courses = mode switch
        {
            GameModes.Career => Alllevels,
            GameModes.Tournament => Mode3Levels,
            GameModes.Stunt => Mode4Levels,
            _ => null,
        };
        if (courses == null || level < 1 || level > courses.Count)
        {
            // Free ride, and a mode that is no mode: the free-ride course is always playable.
            FreeModeLevel?.Instantiate();
            return;
        }
        CurrentLeveLTrans = courses[level - 1].Instantiate().Transform;

        // The first children of a career or tournament course are its opponents' start points, in order.
        if (IsCareer && level != 1) AdoptStartPoints(HorsesPerLevel, HorsesPoints, r => r.points);
        if (IsTournament) AdoptStartPoints(Horsesperlevelmdoe3, horsespointsmode3, r => r.pointsmode3);
    }

    void AdoptStartPoints(int[] counts, List<pointsperlevel> records, Func<pointsperlevel, List<GameObject>> pick)
    {
        int n = OpponentCount(counts, records, pick);
        var points = pick(records[level - 1]);
        for (int i = 0; i < n; i++)
        {
            points[i].Transform.SetParent(CurrentLeveLTrans);
            points[i].Transform.SetSiblingIndex(i);
        }
        SetWayPoints(GameObject.FindWithTag("waypoint"));
    }

    void SetWayPoints(GameObject? holder)
    {
        while (WayPoints.Count < level) WayPoints.Add(null);
        WayPoints[level - 1] = holder;
    }

    /// <summary>The level's opponent count, never more than its start points.</summary>
    int OpponentCount(int[] counts, List<pointsperlevel> records, Func<pointsperlevel, List<GameObject>> pick)
    {
        if (level < 1 || level > counts.Length || level > records.Count) return 0;
        return Math.Clamp(counts[level - 1], 0, pick(records[level - 1]).Count);
    }

    /// <summary>Opponents of this race's level (0 in free ride, stunt and career level 1).</summary>
    public int LevelOpponents =>
        IsCareer && level != 1 ? OpponentCount(HorsesPerLevel, HorsesPoints, r => r.points)
        : IsTournament ? OpponentCount(Horsesperlevelmdoe3, horsespointsmode3, r => r.pointsmode3)
        : 0;

    // ---- the set-up, once before the first frame --------------------------------------------------------------

    protected override void Start()
    {
        oncehurdle = true;
        AudioListener.Volume = 1f;
        Application.TargetFrameRate = RaceFrameRate;
        Physics.Gravity = WorldGravity;

        Constants.ResetForRace(mode);

        if (!IsCareer) HideCareerHud();

        if ((IsCareer && level != 1) || IsTournament)
        {
            SpawnOpponents();
            SpawnDecorations();
            if (IsCareer) ShowMissionPanel();
        }

        PlacePlayerHorse();
        ShowStartStand();

        if (!IsStunt) PrepareRace();
        else PrepareStunt();

        DressPlayerHorse();
        if (PrefKeys.Sound.Get() == 1) AudioListener.Volume = 0f;
    }

    void HideCareerHud()
    {
        Hide(totalhurdles?.GameObject);
        Hide(excellenthurdlescrossed?.GameObject);
        Hide(totaltime?.GameObject);
        Hide(TotalMeters?.GameObject);
        Hide(totalmeters?.GameObject);
        foreach (var i in allimages) Hide(i.GameObject);
    }

    void SpawnOpponents()
    {
        DealOpponentSilks();
        Aihorsemateriallist.AddRange(AIhorsematerial);
        var speeds = IsTournament ? LevelTables.TournamentPathSpeeds : LevelTables.CareerPathSpeeds;
        var points = IsCareer ? HorsesPoints[level - 1].points : horsespointsmode3[level - 1].pointsmode3;
        int count = LevelOpponents;
        for (int n = 1; n <= count; n++)
        {
            if (IsTournament) Log.Error("itsworking");
            if (AIhorse == null) break;
            AIHORSE = AIhorse.Instantiate(points[n - 1].Transform.Position, AIhorse.Rotation);
            AIHORSE.Tag = "otherhorse" + n;
            var follower = AIHORSE.GetComponent<PathFollower>();
            if (follower != null) follower.speed = MathF.Floor(Rand.Range(speeds[horse].Min, speeds[horse].Max));
            if (Jockeylist.Count == 0) DealOpponentSilks();
            DressOpponent(AIHORSE);
        }
    }

    /// <summary>Opponents draw their silks from the race's silks, less the ones the player chose to ride in: no
    /// opponent wears the player's colours.</summary>
    void DealOpponentSilks()
    {
        Jockeylist.AddRange(JockeyMaterial);
        int j = HorseSelection.Instance?.materialcounter ?? 0;
        if (j > 0 && j <= JockeyMaterial.Count && Jockeylist.Count > 1) Jockeylist.Remove(JockeyMaterial[j - 1]);
    }

    void DressOpponent(GameObject opponent)
    {
        var meshes = opponent.Transform.ChildCount > 3 ? opponent.Transform.GetChild(3) : null;
        if (Aihorsemateriallist.Count > 0)
        {
            int i = Rand.Range(0, Aihorsemateriallist.Count);
            if (meshes != null && meshes.ChildCount > 0) ApplySkin(meshes.GetChild(0).GameObject, Aihorsemateriallist[i]);
            Aihorsemateriallist.RemoveAt(i);
        }
        if (Jockeylist.Count > 0)
        {
            int j = Rand.Range(0, Jockeylist.Count);
            if (meshes != null && meshes.ChildCount > 1) ApplySkin(meshes.GetChild(1).GameObject, Jockeylist[j]);
            Jockeylist.RemoveAt(j);
        }
        totalhorses += 1;
    }

    void SpawnDecorations()
    {
        var horses = GameObject.FindWithTag("levelshorsepoint");
        if (horses != null && idlehorse != null)
            foreach (var p in ChildrenOf(horses.Transform)) idlehorse.Instantiate(p.Position, p.Rotation);
        var cars = GameObject.FindWithTag("levelscarpoint");
        if (cars != null && idlecars.Count >= 2)
            foreach (var p in ChildrenOf(cars.Transform)) idlecars[Rand.Range(0, 2)].Instantiate(p.Position, p.Rotation);
    }

    static Transform[] ChildrenOf(Transform t)
    {
        var list = new Transform[t.ChildCount];
        for (int i = 0; i < list.Length; i++) list[i] = t.GetChild(i);
        return list;
    }

    void ShowMissionPanel()
    {
        Time.TimeScale = 0f;
        Show(Tasks);
        int t = Constants.timeperlevel[level - 1];
        Allhurdles = GameObject.FindGameObjectsWithTag("allhurdles").ToList();
        Log.Info("allhurdles" + Allhurdles.Count);
        SetText(TotalTime, "   Complete Race WithIn " + (t + 12));
        SetText(excellentjumps, "   Excellent Jumps " + Allhurdles.Count / 2);
        SetText(TopPosition, "   Top Position  1 ");
        SetText(Mission, " Mission " + level);
        SetText(TotalMeters, "   Total Meters " + (t + 2));
        SetText(TotalPlayers, "   Players   " + (totalhorses + 1));
    }

    void PlacePlayerHorse()
    {
        var start = GameObject.FindWithTag("startpos");
        if (MYhorse == null) return;
        if (start != null) MYhorse.Transform.Position = start.Transform.Position;
        if (IsStunt)
        {
            var e = MYhorse.Transform.LocalEulerAngles;
            MYhorse.Transform.LocalEulerAngles = new Vector3(e.X, StuntHeading, e.Z);
        }
    }

    void ShowStartStand()
    {
        bool tournamentStand = IsTournament;
        bool raceStand = !IsTournament && !IsStunt;
        horsestand[1]?.SetActive(tournamentStand);
        horsestand[0]?.SetActive(raceStand);
    }

    void FindSharedObjects()
    {
        pausemenu = GameObject.FindWithTag("PauseMenu");
        failmenu = GameObject.FindWithTag("FailMenu");
        clearmenu = GameObject.FindWithTag("ClearMenu");
        hudmenu = GameObject.FindWithTag("hudmenu");
        three = GameObject.FindWithTag("3");
        two = GameObject.FindWithTag("2");
        one = GameObject.FindWithTag("1");
        go = GameObject.FindWithTag("go");
        countdown = SoundOf("countdown");
        trumpet = SoundOf("trumpet");
        doorsaudio = SoundOf("doorsaudio");
        push = GameObject.FindWithTag("push");
        easy = GameObject.FindWithTag("easy");
        stuckbtn = GameObject.FindWithTag("stuckbtn");
        greenplane = GameObject.FindWithTag("green");
        horseparent = GameObject.FindWithTag("HorseParent");
        Hide(pausemenu);
        Hide(failmenu);
        Hide(clearmenu);
        Hide(stuckbtn);
        Hide(three);
        Hide(two);
        Hide(one);
        Hide(go);
    }

    static AudioSource? SoundOf(string tag) => GameObject.FindWithTag(tag)?.GetComponent<AudioSource>();

    void PrepareRace()
    {
        FindSharedObjects();
        doors = GameObject.FindGameObjectsWithTag("door");
        doors2 = GameObject.FindGameObjectsWithTag("door2");
        snowplane = GameObject.FindWithTag("snowplane");

        // Free ride leaves the snow ground as the course has it.
        if (!IsFreeRide && !LevelTables.IsSnowLevel(level)) Hide(snowplane);

        KeepRiddenHorse();
        if (stamina != null) stamina.FillAmount = StartStaminaFill;

        if (IsCareer)
        {
            int t = Constants.timeperlevel[level - 1];
            int count = Allhurdles.Count;
            SetText(totalhurdles, count.ToString());
            SetText(excellenthurdlescrossed, count / 2 + "/" + Constants.hurdlecounter);
            SetText(totaltime, (t + 12).ToString());
            SetText(totalmeters, (t + 2).ToString());
        }
        HideHudMenu();
    }

    void PrepareStunt()
    {
        snow = GameObject.FindWithTag("snowplane");
        FindSharedObjects();
        Hide(greenplane);
        Hide(snow);
        KeepRiddenHorse();
        HideHudMenu();
        Constants.posequal = true;
        Constants.cammove = false;
    }

    /// <summary>True for the levels whose course keeps its snow ground.</summary>
    void KeepRiddenHorse()
    {
        if (horseparent != null)
        {
            for (int i = 0; i < PrefKeys.HorseCount && i < horseparent.Transform.ChildCount; i++)
                horseparent.Transform.GetChild(i).GameObject.SetActive(i == horse);
            // The rider drives the animator of the model it rides.
            var rider = MYhorse?.GetComponent<mycontroller>();
            if (rider != null && horse < horseparent.Transform.ChildCount)
                rider.UseAnimator(horseparent.Transform.GetChild(horse).GameObject.GetComponent<Animator>());
        }
        // The speed gauge starts at the ridden horse's stamina level (not its speed level).
        if (Speed != null) Speed.FillAmount = PrefKeys.StaminaOf(horse).Get();
    }

    void DressPlayerHorse()
    {
        // The skins come from the stable screen shown last (0, 0 when the stable was not opened in this run).
        var chosen = HorseSelection.Instance;
        int j = chosen?.materialcounter ?? 0, k = chosen?.Horsematerialcounter ?? 0;
        Log.Info("HORSEMATCOUNTER" + k);
        var model = horseparent != null && horse < horseparent.Transform.ChildCount ? horseparent.Transform.GetChild(horse) : null;
        var meshes = model != null && model.ChildCount > 3 ? model.GetChild(3) : null;
        if (j > 0 && j <= JockeyMaterial.Count && meshes != null && meshes.ChildCount > 1)
            ApplySkin(meshes.GetChild(1).GameObject, JockeyMaterial[j - 1]);
        if (k > 0 && k <= HorseMaterial.Count && meshes != null && meshes.ChildCount > 0)
            ApplySkin(meshes.GetChild(0).GameObject, HorseMaterial[k - 1]);
        if (horse == 1) Log.Info("materialcounter" + j);
    }

    /// <summary>Gives a skin to a mesh object: its own renderer, or every renderer below it.</summary>
    static void ApplySkin(GameObject mesh, Material skin)
    {
        var own = mesh.GetComponent<MeshRenderer>();
        if (own != null) { own.SharedMaterial = skin; return; }
        foreach (var r in mesh.GetComponentsInChildren<MeshRenderer>(true)) r.SharedMaterial = skin;
    }

    static void Show(GameObject? g) => g?.SetActive(true);
    static void Hide(GameObject? g) => g?.SetActive(false);

    static void SetText(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
