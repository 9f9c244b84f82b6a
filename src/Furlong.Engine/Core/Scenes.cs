namespace Furlong.Engine;

/// <summary>Scenes built by code and addressed by index (0 menu, 1 race).</summary>
public static class Scenes
{
    /// <summary>Asks for the scene to be loaded at the end of this frame.</summary>
    public static void Load(int index) => GameHost.Current.RequestSceneLoad(index);

    /// <summary>The index of the scene that is showing; -1 before the first load.</summary>
    public static int Current => GameHost.Current.CurrentScene;
}

/// <summary>Screen resources built by code and addressed by path ("Menu/MainMenu").</summary>
public static class Screens
{
    public static GameObject Instantiate(string path) => GameHost.Current.Content.BuildScreen(path);
    public static bool Exists(string path) => GameHost.Current.Content.HasScreen(path);
}

/// <summary>A template that game code copies: a named build function and a default pose.</summary>
public sealed class Prefab
{
    readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build) { Name = name; this.build = build; }

    public string Name { get; }
    public System.Numerics.Vector3 Position { get; init; }
    public System.Numerics.Quaternion Rotation { get; init; } = System.Numerics.Quaternion.Identity;

    public GameObject Instantiate() => Instantiate(Position, Rotation);

    public GameObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        return GameHost.Current.Objects.Build(() =>
        {
            var g = build();
            if (parent != null) g.Transform.SetParent(parent, false);
            g.Transform.Position = position;
            g.Transform.Rotation = rotation;
            return g;
        });
    }
}

/// <summary>The game's content: how to build each scene and screen. The game registers its builders here.</summary>
public sealed class ContentRegistry
{
    readonly Dictionary<int, Action> scenes = new();
    readonly Dictionary<string, Func<GameObject>> screens = new(StringComparer.Ordinal);
    readonly GameHost host;

    internal ContentRegistry(GameHost host) => this.host = host;

    public void RegisterScene(int index, Action build) => scenes[index] = build;
    public void RegisterScreen(string path, Func<GameObject> build) => screens[path] = build;
    public bool HasScene(int index) => scenes.ContainsKey(index);
    public bool HasScreen(string path) => screens.ContainsKey(path);

    internal void BuildScene(int index)
    {
        if (!scenes.TryGetValue(index, out var build)) throw new InvalidOperationException($"No scene {index} is registered.");
        host.Objects.Build(() => { build(); return 0; });
    }

    readonly List<GameObject> screenRoots = new();

    internal GameObject BuildScreen(string path)
    {
        if (!screens.TryGetValue(path, out var build)) throw new InvalidOperationException($"No screen '{path}' is registered.");
        var root = host.Objects.Build(build);
        screenRoots.RemoveAll(static g => g.IsDestroyed);
        screenRoots.Add(root);
        return root;
    }

    /// <summary>The roots of the screen resources that are alive and shown, oldest first.</summary>
    public IEnumerable<GameObject> ShownScreens => screenRoots.Where(static g => !g.IsDestroyed && !g.PendingDestroy && g.ActiveInHierarchy);
}
