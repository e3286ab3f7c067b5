/*
 * Checks the order in which components get their hooks, and what scene loads, hiding, destroying
 * and re-parenting do to that order. Most tests register a scene builder, load it, run ticks
 * through the host and compare a recorded list of hook names with the expected one. Loading
 * delivers the created and enable hooks, while start, step and frame need a tick. Objects live
 * either in the active scene, which a load replaces, or in the persistent one, which survives it.
 * Later tests ask for a load from inside a hook, where one switch must finish before the next
 * begins.
 */
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Writes down its hooks in the order they arrive. A hook that comes twice appears twice, so
    /// comparing the whole list also catches extra calls.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        public Recorder? Other { get; set; }
        public string? OtherSeenAtCreation;

        /// <summary>
        /// Reads Other during creation itself. If creation ran inside AddComponent, Other would
        /// still be null and the stored name would stay null.
        /// </summary>
        protected override void OnCreated() { Calls.Add("created"); OtherSeenAtCreation = Other?.GameObject.Name; }
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnPhysicsStep() => Calls.Add("step");
        protected override void OnFrame() => Calls.Add("frame");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    /// <summary>
    /// Loads a scene with recorders on objects A and B and runs no tick, so both lists hold just
    /// "created" and "enable" on return.
    /// </summary>
    private static (TestHost, Recorder a, Recorder b) BuildTwo()
    {
        var t = new TestHost();
        Recorder? a = null, b = null;
        t.Runtime.Scenes.Register("S", s =>
        {
            a = s.CreateObject("A").AddComponent<Recorder>();
            b = s.CreateObject("B").AddComponent<Recorder>();
            a.Other = b; // set after both exist, as a builder does
        });
        t.Runtime.Scenes.Load("S");
        return (t, a!, b!);
    }

    [Fact]
    public void Creation_waits_for_the_whole_scene_then_start_precedes_the_first_step_and_frame()
    {
        var (t, a, _) = BuildTwo();
        using var _t = t;
        Assert.Equal("B", a.OtherSeenAtCreation);
        Assert.Equal(new[] { "created", "enable" }, a.Calls);
        // The first tick delivers start ahead of the step and the frame, so a component can
        // prepare itself in OnStart before either runs.
        t.Host.TickOnce();
        Assert.Equal(new[] { "created", "enable", "start", "step", "frame" }, a.Calls);
    }

    private class Frames : Component
    {
        public List<string> Calls { get; } = new();
        protected override void OnFrame() => Calls.Add("frame");
    }

    // Its frame hook is its parent class's: still a hook of its own to run.
    private sealed class InheritedFrames : Frames;

    /// <summary>
    /// Mixes hooks of its own with one it inherits, so the runtime must look through the whole type
    /// chain and not only at the methods the type itself declares.
    /// </summary>
    private sealed class LateAndSteps : Frames
    {
        protected override void OnPhysicsStep() => Calls.Add("step");
        protected override void OnLateFrame() => Calls.Add("late");
    }

    [Fact]
    public void Each_hook_of_every_frame_reaches_the_components_whose_type_or_parent_type_has_it()
    {
        using var t = new TestHost();
        Frames? own = null, inherited = null, more = null;
        t.Runtime.Scenes.Register("S", s =>
        {
            own = s.CreateObject("Own").AddComponent<Frames>();
            inherited = s.CreateObject("Inherited").AddComponent<InheritedFrames>();
            more = s.CreateObject("More").AddComponent<LateAndSteps>();
        });
        t.Runtime.Scenes.Load("S");
        t.Host.TickOnce();
        t.Host.TickOnce();
        Assert.Equal(new[] { "frame", "frame" }, own!.Calls);
        Assert.Equal(new[] { "frame", "frame" }, inherited!.Calls);
        // Two ticks give the same triple twice: the step first, then the frame, then the late
        // frame.
        Assert.Equal(new[] { "step", "frame", "late", "step", "frame", "late" }, more!.Calls);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_showing_it_enables_them_again_without_a_second_start()
    {
        var (t, a, b) = BuildTwo();
        using var _t = t;
        // Hiding A must now reach B through the hierarchy, although B's own active flag is not
        // touched.
        b.Transform.SetParent(a.Transform);
        t.Host.TickOnce();
        a.GameObject.SetActive(false);
        t.Host.TickOnce();
        a.GameObject.SetActive(true);
        t.Host.TickOnce();
        // The first tick gives start, step and frame. Hiding A adds "disable", the hidden tick
        // adds nothing, and showing A adds "enable" at once. The last tick adds only step and
        // frame, because start is delivered once in a component's life.
        Assert.Equal(new[] { "created", "enable", "start", "step", "frame", "disable", "enable", "step", "frame" }, b.Calls);
    }

    /// <summary>
    /// Hides its own object from within the enable hook, so SetActive(false) runs while the outer
    /// SetActive(true) is still in progress. Armed starts out false so that the first enable, at
    /// build time, passes without effect.
    /// </summary>
    private sealed class HidesWhenShown : Component
    {
        public bool Armed;
        protected override void OnEnable() { if (Armed) GameObject.SetActive(false); }
    }

    [Fact]
    public void A_parent_hidden_again_by_its_own_enable_leaves_its_children_disabled()
    {
        var (t, a, b) = BuildTwo();
        using var _t = t;
        var hider = a.GameObject.AddComponent<HidesWhenShown>();
        b.Transform.SetParent(a.Transform);
        t.Host.TickOnce();
        a.GameObject.SetActive(false);
        hider.Armed = true;
        // A is shown, the hider's enable hides it again, and the outer call must then notice that
        // A is no longer active before it goes on to enable B.
        a.GameObject.SetActive(true);
        Assert.False(b.GameObject.ActiveInHierarchy);
        Assert.Equal("disable", b.Calls[^1]);
        // With the hider disarmed, the same call goes through and B gets its enable. The full list
        // then proves that the failed attempt left no stray "enable" and "disable" pair behind.
        hider.Armed = false;
        a.GameObject.SetActive(true);
        Assert.Equal(new[] { "created", "enable", "start", "step", "frame", "disable", "enable" }, b.Calls);
    }

    [Fact]
    public void A_component_on_an_object_hidden_at_build_time_is_created_when_first_shown()
    {
        using var t = new TestHost();
        Recorder? r = null;
        t.Runtime.Scenes.Register("S", s =>
        {
            var o = s.CreateObject("Hidden");
            r = o.AddComponent<Recorder>();
            // The object is hidden after the component was added but before the builder ends, so
            // no hook has run yet and creation is put off.
            o.SetActive(false);
        });
        t.Runtime.Scenes.Load("S");
        t.Host.TickOnce();
        // Neither the load nor a tick gives a hidden component any hook; showing it later starts
        // the full sequence from "created".
        Assert.Empty(r!.Calls);
        r.GameObject.SetActive(true);
        t.Host.TickOnce();
        Assert.Equal(new[] { "created", "enable", "start", "step", "frame" }, r.Calls);
    }

    [Fact]
    public void Destroy_stops_hooks_at_once_and_removes_the_object_at_the_end_of_the_frame()
    {
        var (t, a, _) = BuildTwo();
        using var _t = t;
        t.Host.TickOnce();
        a.GameObject.Destroy();
        // Destroy only marks the object: until the end of the next tick a search by name still
        // finds it.
        Assert.NotNull(t.Runtime.Find("A"));
        t.Host.TickOnce();
        Assert.Null(t.Runtime.Find("A"));
        // The second tick adds no step or frame, only the way out: "disable" first, then
        // "destroyed".
        Assert.Equal(new[] { "created", "enable", "start", "step", "frame", "disable", "destroyed" }, a.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_added_to_a_removed_object_runs_no_hook_and_is_not_found(bool kept)
    {
        var (t, a, _) = BuildTwo();
        using var _t = t;
        // The two cases cover removal from the persistent scene and from the scene that the later
        // load replaces.
        if (kept) t.Runtime.KeepAcrossScenes(a.GameObject);
        a.GameObject.Destroy();
        t.Host.TickOnce();
        t.Runtime.Scenes.Register("Other", s => s.CreateObject("C"));
        // Loading "Other" also removes B and its recorder, so the FindComponent check below can be
        // met only if the late component is not registered.
        t.Runtime.Scenes.Load("Other");
        var late = a.GameObject.AddComponent<Recorder>();
        t.Host.TickOnce();
        Assert.Empty(late.Calls);
        Assert.Null(t.Runtime.FindComponent<Recorder>());
        // The removed object must not hand out the late recorder, nor the one it carried before
        // its removal.
        Assert.Null(a.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void Loading_another_scene_destroys_the_old_objects_but_keeps_the_ones_kept_across_scenes()
    {
        var (t, a, b) = BuildTwo();
        using var _t = t;
        t.Runtime.KeepAcrossScenes(a.GameObject);
        t.Runtime.Scenes.Register("Other", s => s.CreateObject("C"));
        t.Runtime.Scenes.Load("Other");
        // No tick has run since the load, so the old scene's objects get their destroyed hook
        // inside Load itself and not at the end of a frame.
        Assert.Contains("destroyed", b.Calls);
        Assert.DoesNotContain("destroyed", a.Calls);
        Assert.NotNull(t.Runtime.Find("A"));
        Assert.NotNull(t.Runtime.Find("C"));
    }

    [Fact]
    public void An_asynchronous_load_completes_at_a_later_frame()
    {
        var (t, _, _) = BuildTwo();
        using var _t = t;
        t.Runtime.Scenes.Register("Other", s => s.CreateObject("C"));
        var load = t.Runtime.Scenes.LoadAsync("Other");
        // The request alone changes nothing: the old scene stays active until a tick carries out
        // the load, after which IsDone turns true.
        Assert.False(load.IsDone);
        Assert.Equal("S", t.Runtime.Scenes.Active.Name);
        t.Host.TickOnce();
        Assert.True(load.IsDone);
        Assert.Equal("Other", t.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Finding_by_name_and_by_tag_sees_active_objects_of_both_scenes_only()
    {
        using var t = new TestHost();
        t.Runtime.Scenes.Register("S", s =>
        {
            s.CreateObject("Active").Tag = "Enemy";
            var hidden = s.CreateObject("Hidden");
            hidden.Tag = "Enemy";
            hidden.SetActive(false);
            s.CreateObject("Gone").Tag = "Enemy";
            s.CreateObject("Kept").Tag = "Enemy";
            s.CreateObject("Plain");
        });
        t.Runtime.Scenes.Load("S");
        t.Runtime.KeepAcrossScenes(t.Runtime.Find("Kept")!);
        t.Runtime.Find("Gone")!.Destroy();
        // The tick takes "Gone" out. Without it the destroyed object could still be found.
        t.Host.TickOnce();

        // The names are sorted before comparing, so the test does not depend on the order in which
        // the two scenes are searched.
        Assert.Equal(new[] { "Active", "Kept" }, t.Runtime.FindAllWithTag("Enemy").Select(o => o.Name).Order());
        // Either "Active" or "Kept" would be a right answer, so only the tag is checked.
        Assert.Equal("Enemy", t.Runtime.FindWithTag("Enemy")?.Tag);
        Assert.Null(t.Runtime.FindWithTag("Friend"));
        Assert.Null(t.Runtime.Find("Hidden"));
        Assert.Null(t.Runtime.Find("Gone"));
        // The scene's own search does see hidden objects, which shows that "Hidden" still exists
        // and was merely skipped by Find.
        Assert.NotNull(t.Runtime.Scenes.Active.FindIncludingInactive("Hidden"));
        Assert.NotNull(t.Runtime.Find("Kept"));
    }

    /// <summary>Hides or destroys its own object when created, before its enable could be delivered.</summary>
    private sealed class LeavesWhenCreated(string how) : Component
    {
        public LeavesWhenCreated() : this("") { }
        public List<string> Calls { get; } = new();

        protected override void OnCreated()
        {
            Calls.Add("created");
            if (how == "hide") GameObject.SetActive(false);
            else GameObject.Destroy();
        }

        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Theory]
    [InlineData("hide", true, new[] { "created" })]
    [InlineData("hide", false, new[] { "created" })]
    [InlineData("destroy", true, new[] { "created", "destroyed" })]
    [InlineData("destroy", false, new[] { "created", "destroyed" })]
    public void A_component_whose_enable_never_came_gets_no_disable(string how, bool inBuilder, string[] expected)
    {
        using var t = new TestHost();
        var c = new LeavesWhenCreated(how);
        // The component joins either while the scene is being built or after the load, since a
        // hook that removes its own object must behave the same on both paths.
        t.Runtime.Scenes.Register("S", s => { if (inBuilder) s.CreateObject("A").AddComponent(c); });
        t.Runtime.Scenes.Load("S");
        if (!inBuilder) t.Runtime.Scenes.Active.CreateObject("A").AddComponent(c);
        t.Host.TickOnce();
        Assert.Equal(expected, c.Calls);
        // A destroyed object has nothing more to show, so only the hidden one goes on.
        if (how != "hide") return;
        // The first showing delivers the enable that was held back, without a second "created".
        // The hiding after it does give a disable, because this time an enable came before it.
        c.GameObject.SetActive(true);
        c.GameObject.SetActive(false);
        Assert.Equal(new[] { "created", "enable", "disable" }, c.Calls);
    }

    private sealed class Counter : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void An_object_put_under_one_kept_across_scenes_is_kept_and_keeps_running()
    {
        using var t = new TestHost();
        GameObject? keeper = null;
        Counter? child = null;
        t.Runtime.Scenes.Register("S", s => { keeper = s.CreateObject("Keeper"); child = s.CreateObject("Child").AddComponent<Counter>(); });
        t.Runtime.Scenes.Register("Other", s => s.CreateObject("C"));
        t.Runtime.Scenes.Load("S");
        t.Runtime.KeepAcrossScenes(keeper!);
        // The child started in scene "S", so being put under the keeper must also move it out of
        // reach of the load that follows.
        child!.Transform.SetParent(keeper!.Transform);
        t.Runtime.Scenes.Load("Other");
        t.Host.TickOnce();
        // One tick must give exactly one frame: 0 would mean the child was dropped with its old
        // scene, 2 that it was run from both scenes.
        Assert.Equal(1, child.Frames);
        Assert.NotNull(t.Runtime.Find("Child"));
    }

    /// <summary>Asks for scene "Next" from one of the hooks a scene switch itself runs.</summary>
    private sealed class LoadsFromHook(string hook) : Component
    {
        public LoadsFromHook() : this("") { }
        protected override void OnCreated() { if (hook == "created") Runtime.Scenes.Load("Next"); }
        protected override void OnEnable() { if (hook == "enable") Runtime.Scenes.Load("Next"); }
        protected override void OnDisable() { if (hook == "disable") Runtime.Scenes.Load("Next"); }
        protected override void OnDestroyed() { if (hook == "destroyed") Runtime.Scenes.Load("Next"); }
    }

    /// <summary>
    /// The created and enable hooks fire while "First" is coming in, so "Next" follows it at once.
    /// The disable and destroyed hooks fire only when "First" is replaced, so the load of "Last"
    /// that set them off is completed before "Next".
    /// </summary>
    [Theory]
    [InlineData("created", new[] { "First", "Next" })]
    [InlineData("enable", new[] { "First", "Next" })]
    [InlineData("disable", new[] { "First", "Last", "Next" })]
    [InlineData("destroyed", new[] { "First", "Last", "Next" })]
    public void A_load_asked_for_while_a_scene_is_switched_follows_that_switch_and_leaves_no_scene_behind(string hook, string[] expectedLoads)
    {
        using var t = new TestHost();
        var loads = new List<string>();
        var next = new List<Recorder>();
        t.Runtime.Scenes.Loaded += s => loads.Add(s.Name);
        t.Runtime.Scenes.Register("First", s => s.CreateObject("Jumper").AddComponent(new LoadsFromHook(hook)));
        t.Runtime.Scenes.Register("Last", s => s.CreateObject("L"));
        t.Runtime.Scenes.Register("Next", s => next.Add(s.CreateObject("N").AddComponent<Recorder>()));
        t.Runtime.Scenes.Load("First");
        // In the created and enable cases "Next" is already active here, since the waiting request
        // is carried out before Load returns. Only the other two cases need a further load to take
        // "First" down.
        if (t.Runtime.Scenes.Active.Name == "First") t.Runtime.Scenes.Load("Last");
        t.Host.TickOnce();
        Assert.Equal(expectedLoads, loads);
        Assert.Equal("Next", t.Runtime.Scenes.Active.Name);
        // "Next" was built once, and its object is the only one left, so neither of the earlier
        // scenes left anything behind.
        Assert.Single(next);
        Assert.Single(t.Runtime.AllObjects());
    }

    /// <summary>
    /// Asks for a load while its object is being removed. That load clears the scene the object is
    /// leaving, so the runtime must not take it out a second time; WayOuts counts how often it did.
    /// </summary>
    private sealed class LoadsWhenDestroyed : Component
    {
        public int WayOuts;
        protected override void OnDestroyed()
        {
            WayOuts++;
            Runtime.Scenes.Load("Next");
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_object_whose_way_out_loads_a_scene_is_taken_out_once(bool byEndingTheRun, int expectedBuilds)
    {
        // There is no using here, because disposing the host is one of the two ways out under test
        // and must happen before the checks.
        var t = new TestHost();
        int builds = 0;
        LoadsWhenDestroyed? leaver = null;
        t.Runtime.Scenes.Register("S", s => leaver = s.CreateObject("Leaver").AddComponent<LoadsWhenDestroyed>());
        t.Runtime.Scenes.Register("Next", s => { builds++; s.CreateObject("N"); });
        t.Runtime.Scenes.Load("S");
        t.Host.TickOnce();
        // When the run ends, the load asked for on the way out must build nothing, hence 0 builds.
        // Otherwise a new scene would come up in a runtime that is closing.
        if (byEndingTheRun) t.Dispose();
        else
        {
            leaver!.GameObject.Destroy();
            t.Host.TickOnce();
            Assert.Equal("Next", t.Runtime.Scenes.Active.Name);
            t.Dispose();
        }
        Assert.Equal(1, leaver!.WayOuts);
        Assert.Equal(expectedBuilds, builds);
        Assert.Empty(t.Runtime.AllObjects());
    }

    private sealed class Singleton : Component
    {
        /// <summary>
        /// Looks the slot up through the current runtime at every read and stores nothing
        /// statically, so one test's instance is not carried into the next host.
        /// </summary>
        public static SharedInstance<Singleton> Slot => Runtime.Current.App.Get<SharedInstance<Singleton>>();
        protected override void OnCreated() => Slot.Claim(this);
    }

    [Fact]
    public void A_second_copy_of_a_shared_instance_discards_itself_and_the_first_survives_loads()
    {
        using var t = new TestHost();
        t.Runtime.Scenes.Register("S", s => s.CreateObject("Music").AddComponent<Singleton>());
        t.Runtime.Scenes.Load("S");
        var first = Singleton.Slot.Instance;
        // Builds a second "Music" object whose claim finds the slot taken. The first object must
        // outlive this load, or the slot would point at a destroyed component.
        t.Runtime.Scenes.Load("S");
        // The surplus copy is removed at the end of a frame, so the count below holds only after a
        // tick.
        t.Host.TickOnce();
        Assert.Same(first, Singleton.Slot.Instance);
        Assert.Single(t.Runtime.AllObjects(), o => o.Name == "Music");
    }
}
