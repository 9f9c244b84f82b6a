/*
 * Checks which callbacks a behaviour gets and in what order, and when creation, activation,
 * destruction and scene loads take effect. Each test makes its own host, builds objects in it,
 * steps it and then looks at journals or at what the Find methods return. Probe entries end in the
 * frame count, where 0 means before the first step, so they prove both order and frame. Small
 * local behaviours that override a single pass show which passes a type is given.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class LifecycleTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void Callbacks_follow_the_frame_order()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var journal = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>();
        p.Journal = journal;
        // Awake and OnEnable run as the component is added on an active object, before any frame.
        Assert.Empty(journal); // the journal was attached after AddComponent returned
        // One fixed step is 0.02 s of game time, so a frame of that length brings exactly one
        // FixedUpdate; a frame of a sixtieth could bring none.
        host.Step(0.02f);
        Assert.Equal(new[] { "p.Start@1", "p.FixedUpdate@1", "p.Update@1", "p.LateUpdate@1" }, journal);
    }

    abstract class Ticker : Behaviour
    {
        public readonly List<string> Journal = new();
        /// <summary>
        /// GetType gives the concrete type, so the entry shows that a subclass with no Update of
        /// its own was reached through this override.
        /// </summary>
        protected internal override void Update() => Journal.Add(GetType().Name + ".Update");
    }

    sealed class InheritsUpdate : Ticker { }

    sealed class LateOnly : Behaviour
    {
        public readonly List<string> Journal = new();
        protected internal override void LateUpdate() => Journal.Add("LateOnly.LateUpdate");
    }

    [Fact]
    public void A_behaviour_gets_the_passes_its_type_or_a_base_of_its_own_declares_in_order_of_adding()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var go = new GameObject("a");
        var late = go.AddComponent<LateOnly>();
        var inherited = go.AddComponent<InheritsUpdate>();
        var probe = go.AddComponent<Probe>();
        host.Step(0.02f);
        Assert.Equal(["LateOnly.LateUpdate"], late.Journal);
        Assert.Equal(["InheritsUpdate.Update"], inherited.Journal);
        Assert.Equal(["p.Awake@0", "p.OnEnable@0", "p.Start@1", "p.FixedUpdate@1", "p.Update@1", "p.LateUpdate@1"], probe.Journal);

        // Destroyed ones leave every pass they were in; the others carry on.
        GameObject.Destroy(inherited);
        // Destruction waits for the end of the frame, so the destroyed behaviour still gets this
        // frame's Update. That makes two entries for it, against three for the one that lives on.
        host.Step(0.02f);
        host.Step(0.02f);
        Assert.Equal(2, inherited.Journal.Count);
        Assert.Equal(3, late.Journal.Count);
    }

    [Fact]
    public void Awake_at_creation_start_before_first_update_and_new_objects_start_next_frame()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var journal = new List<string>();
        Probe? child = null;
        // Build holds back Awake until the callback has returned, which is why the shared journal
        // catches Awake and OnEnable here.
        var parent = host.Build(() =>
        {
            var p = new GameObject("parent").AddComponent<Probe>();
            p.Journal = journal; // filled before Awake, as a scene file would
            p.Id = "parent";
            return p;
        });
        Assert.Equal(new[] { "parent.Awake@0", "parent.OnEnable@0" }, journal);
        parent.OnUpdate = self =>
        {
            // The handler runs in each frame's Update, so this guard keeps it to one child.
            if (child != null) return;
            child = new GameObject("child").AddComponent<Probe>();
            child.Journal = journal;
            child.Id = "child";
        };
        host.Step(Frame);
        host.Step(Frame);
        // The child is made during the Update of frame 1 and must wait for frame 2, where Start
        // comes before its first Update.
        Assert.DoesNotContain("child.Update@1", journal);
        Assert.Contains("child.Start@2", journal);
        Assert.True(journal.IndexOf("child.Start@2") < journal.IndexOf("child.Update@2"));
    }

    [Fact]
    public void Inactive_objects_awake_when_first_activated_and_disabled_behaviours_do_not_update()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var g = new GameObject("g");
        // Must come before AddComponent, which would otherwise run Awake at once. Activation after
        // one step then stamps both callbacks with frame 1.
        g.SetActive(false);
        var p = g.AddComponent<Probe>();
        host.Step(Frame);
        Assert.Empty(p.Journal);
        g.SetActive(true);
        Assert.Equal(new[] { "p.Awake@1", "p.OnEnable@1" }, p.Journal);
        p.Enabled = false;
        host.Step(Frame);
        Assert.Equal("p.OnDisable@1", p.Journal[^1]);
        // Matching on "Update" covers FixedUpdate and LateUpdate as well.
        Assert.DoesNotContain(p.Journal, s => s.Contains("Update"));
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_with_children_and_is_invisible_to_find_after()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var root = new GameObject("root") { Tag = "t" };
        var kid = new GameObject("kid", root.Transform).AddComponent<Probe>();
        host.Step(Frame);
        GameObject.Destroy(root);
        // Destroy only marks the object, so it can still be found until the next step ends. The
        // callbacks of the child's probe therefore carry frame 2, with OnDisable before OnDestroy.
        Assert.NotNull(GameObject.FindWithTag("t"));
        host.Step(Frame);
        Assert.Null(GameObject.FindWithTag("t"));
        Assert.True(kid.IsDestroyed);
        Assert.Equal(new[] { "p.OnDisable@2", "p.OnDestroy@2" }, kid.Journal.TakeLast(2));
    }

    [Fact]
    public void Find_sees_active_objects_only()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform) { Tag = "x" };
        Assert.Same(child, GameObject.Find("child"));
        // Only the parent is switched off; the child drops out of both searches because activity
        // is judged over the whole chain of parents.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(GameObject.Find("child"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("x"));
    }

    [Fact]
    public void Scene_load_replaces_objects_but_keeps_those_marked_to_survive()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        host.Content.RegisterScene(0, () => new GameObject("menu-thing"));
        host.Content.RegisterScene(1, () => new GameObject("race-thing"));
        // Loading through the host takes effect at once, since "menu-thing" is found below before
        // any step, whereas Scenes.Load waits for the end of the frame.
        host.LoadScene(0);
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        Scenes.Load(1);
        Assert.NotNull(GameObject.Find("menu-thing")); // the load happens at the end of the frame
        host.Step(Frame);
        Assert.Null(GameObject.Find("menu-thing"));
        Assert.NotNull(GameObject.Find("race-thing"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal(1, Scenes.Current);
    }
}
