/*
 * Checks when a scene calls its components' callbacks, and what lookups, sibling moves, routines,
 * singletons and templates do around them. A test typically builds a SceneTestKit, arranges
 * objects, advances whole frames with Step and compares the recorded calls with an exact sequence,
 * so both a missing and an extra call fail it. Probe does the recording through one static list
 * that outlives a test, so a test that reads the log assigns a fresh list before it adds a Probe.
 * The other small components count calls or give the engine a particular shape of type to deal
 * with.
 */
using System.Collections;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Writes a line for each callback it gets. It overrides them all, so a gap in the log means
    /// that the engine made no call.
    /// </summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Shared by all probes, so that calls on different objects land in one sequence. While it
        /// is null, nothing is recorded.
        /// </summary>
        public static List<string>? Log;
        public string Tag = "";
        /// <summary>
        /// Runs after the "Update" entry is written, so whatever it causes appears in the log
        /// behind that entry.
        /// </summary>
        public Action? OnUpdate;
        /// <summary>
        /// A set Tag takes the place of the object's name: a probe on "a" logs "a.Awake", and with
        /// Tag "root" it logs "root.Awake".
        /// </summary>
        private void Add(string what) => Log?.Add($"{(Tag.Length > 0 ? Tag : Name)}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    private class UpdatesOnly : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Declares no Update itself, so its counter moves only if the engine also finds the override
    /// on the base type.
    /// </summary>
    private sealed class InheritsUpdate : UpdatesOnly;

    private sealed class LateOnly : Component
    {
        public int LateUpdates;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Frame_calls_reach_components_whose_type_or_base_type_has_them()
    {
        var kit = new SceneTestKit();
        var o = kit.Scene.CreateObject("a");
        var own = o.AddComponent<UpdatesOnly>();
        var inherited = o.AddComponent<InheritsUpdate>();
        var late = o.AddComponent<LateOnly>();

        kit.Step();
        kit.Step();

        // InheritsUpdate must reach 2 just like its base, and LateOnly must be stepped although it
        // has no Update.
        Assert.Equal((2, 2, 2), (own.Updates, inherited.Updates, late.LateUpdates));
    }

    [Fact]
    public void CallbacksRunInEngineOrderAcrossFramesAndDestroy()
    {
        var kit = new SceneTestKit();
        var log = new List<string>();
        Probe.Log = log;
        var o = kit.Scene.CreateObject("a");
        o.AddComponent<Probe>();
        // Both calls happen inside AddComponent on an active object, before any frame has run.
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        kit.Step();
        kit.Step();
        // Start comes once, in the first frame and ahead of that frame's Update. The second frame
        // adds only Update and LateUpdate.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        // Only queues the object. The two checks that follow hold because nothing is called or
        // torn down until the next Step finishes.
        EngineObject.Destroy(o);
        Assert.True(o != null, "still alive until the end of the frame");
        Assert.Empty(log);
        kit.Step();
        // The destroy request is carried out at the end of the frame: it still updated in that frame.
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], log);
        Assert.True(o.IsDestroyed);
        // The reference itself still points to an object, as the IsDestroyed read above shows. The
        // comparison is true because equality treats a destroyed object as null, and the
        // conversion to bool below follows the same rule.
        Assert.True(o == null);
        Assert.False(o);
        Assert.Empty(kit.Scene.Roots);
        Assert.Empty(kit.Errors);
    }

    /// <summary>
    /// Can ask for OnDestroy through SetUp, called from outside, without ever having been woken.
    /// </summary>
    private sealed class SetUpByBuilder : Component
    {
        public static int Destroyed;
        public void SetUp() => WantOnDestroy();
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void A_never_woken_component_set_up_by_its_builder_gets_OnDestroy_when_it_asked()
    {
        var kit = new SceneTestKit();
        // The counter is static and keeps its value between tests, so it has to start from zero
        // here.
        SetUpByBuilder.Destroyed = 0;
        var parent = kit.Scene.CreateObject("p");
        // Must come before the components are added: under an inactive parent AddComponent does
        // not wake them, and that is the state under test.
        parent.SetActive(false);
        new SceneObject("asked", parent).AddComponent<SetUpByBuilder>().SetUp();
        new SceneObject("silent", parent).AddComponent<SetUpByBuilder>();

        EngineObject.Destroy(parent);
        kit.Step();

        // Two components are destroyed but only "asked" called WantOnDestroy, so the count is 1
        // and not 2.
        Assert.Equal(1, SetUpByBuilder.Destroyed);
        Assert.Empty(kit.Errors);
    }

    /// <summary>
    /// Runs with the page shown and hidden. Expecting two fewer in both cases also means that
    /// canvases below an inactive page are on the list to begin with.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_pages_canvases_leave_the_scenes_canvas_list(bool active)
    {
        var kit = new SceneTestKit();
        var page = kit.Scene.CreateObject("page");
        page.SetActive(active);
        new SceneObject("layer", page).AddComponent<Engine.Ui.Canvas>();
        // Puts the second canvas two levels below the page, so clearing only the direct children
        // would leave it on the list.
        new SceneObject("deeper", new SceneObject("holder", page)).AddComponent<Engine.Ui.Canvas>();
        // Taken after both canvases are added, so the check does not depend on how many others the
        // scene holds.
        var before = kit.Scene.Canvases.Count;

        EngineObject.Destroy(page);
        kit.Step();

        Assert.Equal(before - 2, kit.Scene.Canvases.Count);
        Assert.DoesNotContain(kit.Scene.Canvases, c => c.IsDestroyed);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndNeverWokenObjectGetsNoOnDestroy()
    {
        var kit = new SceneTestKit();
        var log = new List<string>();
        Probe.Log = log;
        var parent = kit.Scene.CreateObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        child.AddComponent<Probe>();
        kit.Step();
        Assert.Empty(log);

        // Activating the parent wakes the child inside this call; the log is compared before
        // another Step.
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], log);
        kit.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], log);

        log.Clear();
        var sleeper = new SceneObject("s", parent);
        // Switched off before the component is added, so the probe is never woken even though its
        // parent is active by now.
        sleeper.SetActive(false);
        sleeper.AddComponent<Probe>();
        // Destroys within the call. An empty log right after it therefore means that OnDestroy was
        // skipped, not that it is still to come.
        EngineObject.DestroyImmediate(sleeper);
        Assert.Empty(log);
    }

    [Fact]
    public void DisablingBeforeFirstFrameDelaysStartUntilEnabled()
    {
        var kit = new SceneTestKit();
        var log = new List<string>();
        Probe.Log = log;
        var p = kit.Scene.CreateObject("a").AddComponent<Probe>();
        // OnDisable is called at once, but the pending Start is held back. The Step that follows
        // logs nothing, and Start arrives in the first frame after the second OnEnable.
        p.Enabled = false;
        kit.Step();
        Assert.DoesNotContain("a.Start", log);
        p.Enabled = true;
        kit.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrameAndSkipsThisFramesLateUpdate()
    {
        var kit = new SceneTestKit();
        var log = new List<string>();
        Probe.Log = log;
        var first = kit.Scene.CreateObject("a").AddComponent<Probe>();
        kit.Step();
        log.Clear();
        first.OnUpdate = () =>
        {
            // Clears itself first, otherwise the second Step would create another "b".
            first.OnUpdate = null;
            kit.Scene.CreateObject("b").AddComponent<Probe>();
        };
        kit.Step();
        kit.Step();
        // The first Step ends with "a.LateUpdate": "b" is awake by then but gets no step. In the
        // second, "b.Start" comes before "a.Update", because pending starts run ahead of the
        // frame's updates.
        Assert.Equal(["a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log);
    }

    [Fact]
    public void Each_step_runs_in_the_order_the_components_were_switched_on_and_one_switched_off_mid_turn_misses_the_rest_of_it()
    {
        var kit = new SceneTestKit();
        var log = new List<string>();
        Probe.Log = log;
        var a = kit.Scene.CreateObject("a").AddComponent<Probe>();
        var b = kit.Scene.CreateObject("b").AddComponent<Probe>();
        var late = kit.Scene.CreateObject("late").AddComponent<LateOnly>();
        var c = kit.Scene.CreateObject("c").AddComponent<Probe>();
        kit.Step();
        // Switching off and on moves b to the end of the order, so a, b, c becomes a, c, b for
        // both Update and LateUpdate.
        b.Enabled = false;
        b.Enabled = true;
        log.Clear();
        kit.Step();
        Assert.Equal(["a.Update", "c.Update", "b.Update", "a.LateUpdate", "c.LateUpdate", "b.LateUpdate"], log);

        // Switches c off while a is updating, before c's own turn. It loses its Update and
        // LateUpdate in that same frame, and b moves up behind a.
        a.OnUpdate = () => { a.OnUpdate = null; c.Enabled = false; };
        log.Clear();
        kit.Step();
        kit.Step();
        Assert.Equal(["a.Update", "c.OnDisable", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log);
        // The count covers all four Steps, 1 + 1 + 2, so the changes to b and c around it cost
        // this component no step.
        Assert.Equal(4, late.LateUpdates);
    }

    [Fact]
    public void DestroyedChildLeavesParentAtEndOfFrameAndComponentsReadAsNull()
    {
        var kit = new SceneTestKit();
        var parent = kit.Scene.CreateObject("p");
        var child = new SceneObject("c", parent);
        var probe = child.AddComponent<Probe>();
        EngineObject.Destroy(child);
        // Destroy is deferred, so the child is still listed until the frame ends.
        Assert.Single(parent.Children);
        kit.Step();
        Assert.Empty(parent.Children);
        Assert.True(probe == null);
        Assert.Null(parent.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void DestroyingAComponentKeepsItsObject()
    {
        var kit = new SceneTestKit();
        var o = kit.Scene.CreateObject("a");
        var p = o.AddComponent<Probe>();
        EngineObject.Destroy(p);
        // The component can still be found until the Step carries out the request. Afterwards only
        // the component is gone and its object lives on.
        Assert.NotNull(o.GetComponent<Probe>());
        kit.Step();
        Assert.Null(o.GetComponent<Probe>());
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void ThrowingCallbackIsReportedAndOthersStillRun()
    {
        var kit = new SceneTestKit();
        var log = new List<string>();
        Probe.Log = log;
        var bad = kit.Scene.CreateObject("bad").AddComponent<Probe>();
        // Sits on the object created first, so the exception is thrown before "good" has had its
        // turn.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        kit.Scene.CreateObject("good").AddComponent<Probe>();
        kit.Step();
        Assert.Contains("good.Update", log);
        // The kit's loop and scene both report into Errors, so a single entry also shows that the
        // exception was not reported twice.
        Assert.Single(kit.Errors);
    }

    /// <summary>
    /// Builds the loop and scene by hand, because SceneTestKit gives its scene a handler and would
    /// hide the fallback to the loop's.
    /// </summary>
    [Fact]
    public void A_scene_without_a_handler_of_its_own_reports_a_throwing_component_to_its_loops_handler()
    {
        var errors = new List<string>();
        var loop = new Engine.Core.GameLoop(new Microsoft.Extensions.Time.Testing.FakeTimeProvider(), (s, e) => errors.Add($"{s}: {e.Message}"));
        loop.BindMainThread();
        var scene = new Engine.Scene.Scene(loop);
        Probe.Log = [];
        scene.CreateObject("bad").AddComponent<Probe>().OnUpdate = () => throw new InvalidOperationException("boom");
        loop.Step(1.0 / 60);
        Assert.Equal(["bad/Probe: boom"], errors);
    }

    private sealed class Runner : Component
    {
        public int Ticks;
        /// <summary>
        /// Never ends by itself and adds one tick each time it is resumed, so a steady count means
        /// that the engine stopped it.
        /// </summary>
        public IEnumerator Count() { while (true) { Ticks++; yield return null; } }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutinesStopWhenTheComponentIsDisabledOrDestroyed(bool destroy)
    {
        var kit = new SceneTestKit();
        var r = kit.Scene.CreateObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Count());
        var fired = false;
        r.Delay("later", 0.5, () => fired = true);
        kit.Step();
        // Read after a running frame and used as the baseline, so the test does not rely on how
        // often a routine is resumed in its first frame.
        var ticks = r.Ticks;
        if (destroy) EngineObject.DestroyImmediate(r.SceneObject);
        else r.SceneObject.SetActive(false);
        // Two Steps of one second go well past the 0.5 second delay, so a timer still alive would
        // have fired.
        kit.Step(1);
        kit.Step(1);
        Assert.Equal(ticks, r.Ticks);
        Assert.False(fired);
    }

    [Fact]
    public void FindsComponentsInChildrenIncludingInactiveAndInParents()
    {
        var kit = new SceneTestKit();
        var root = kit.Scene.CreateObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var hidden = leaf.AddComponent<Runner>();
        // Switching off the middle object hides the leaf below it too, which is why the plain
        // search from the root finds nothing.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Runner>());
        Assert.Same(hidden, root.GetComponentInChildren<Runner>(includeInactive: true));
        var top = root.AddComponent<Probe>();
        Assert.Same(top, leaf.GetComponentInParent<Probe>(includeInactive: true));
        // The path starts with the root object's own name, and the lookup passes through the
        // inactive "mid".
        Assert.Same(leaf, kit.Scene.Find("root/mid/leaf"));
        Assert.Single(root.GetComponentsInChildren<Runner>(includeInactive: true));
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", root);
        var c = new SceneObject("c", root);
        // The order goes from a, b, c to c, a, b here, and to c, b, a after the next call, which
        // leaves b at index 1.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], root.Children.Select(x => x.Name));
        Assert.Equal(1, b.SiblingIndex);
        // Making a child the parent of its own parent would close a loop in the tree, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
    }

    private sealed class Keeper : GenericMonoSingleton<Keeper>;

    [Fact]
    public void SingletonIsReachableAndSurvivesUnloadWhenKept()
    {
        // The instance is static, so one left by another test has to be cleared before the first
        // Keeper is added.
        Keeper.ResetInstance();
        var kit = new SceneTestKit();
        var keep = kit.Scene.CreateObject("keep");
        var k = keep.AddComponent<Keeper>();
        Engine.Scene.Scene.DontDestroyOnLoad(keep);
        // The first Keeper holds the place. This one is destroyed by the end of the next Step, and
        // Instance goes on returning the first.
        var second = kit.Scene.CreateObject("dup").AddComponent<Keeper>();
        kit.Step();
        Assert.Same(k, Keeper.Instance);
        Assert.True(second == null);
        var other = kit.Scene.CreateObject("other");
        kit.Scene.Unload();
        Assert.True(other.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Same(k, Keeper.Instance);
        EngineObject.DestroyImmediate(keep);
        // Assert.Null looks at the reference itself, so Instance must return a real null and not a
        // destroyed object that merely compares equal to it.
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void TemplateBuildsAWholeSubtreeBeforeAnyAwake()
    {
        var kit = new SceneTestKit();
        var log = new List<string>();
        Probe.Log = log;
        // The callback fills one copy and runs on each Instantiate. "built" is logged last in it,
        // so an Awake made during the build would show up ahead of that entry.
        var row = new Template("row", r =>
        {
            r.AddComponent<Probe>().Tag = "root";
            new SceneObject("label", r).AddComponent<Probe>().Tag = "label";
            log.Add("built");
        });
        var parent = kit.Scene.CreateObject("list");
        var a = row.Instantiate(parent);
        var b = row.Instantiate(parent);
        // Take(5) covers the first copy only; the second adds its own entries behind them.
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "label.Awake", "label.OnEnable"], log.Take(5));
        Assert.NotSame(a, b);
        Assert.Equal(2, parent.ChildCount);
        Assert.NotNull(b.Find("label"));
    }
}
