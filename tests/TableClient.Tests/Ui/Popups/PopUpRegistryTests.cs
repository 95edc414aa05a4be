/*
 * Drives two pop-up registries through named scenarios and checks what their pop-ups, the
 * back-button manager and the log show afterwards. The constructor builds one scene with three
 * probe pop-ups, A and B in one registry and C in the other. xUnit makes a new instance for each
 * case, so no scenario sees the pop-ups of another. Registry_behaves picks its scenario by name
 * and reads the results from the probes' recorded calls, the registries' answers and the shared
 * log. The logger and the back-button hooks are process-wide, so Dispose has to point them
 * elsewhere when a case ends.
 */
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Table;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Tests.Ui.Popups;

public sealed class PopUpRegistryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order and before the constructor body, so the client root
    /// is open before the scene kit is made.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// A pop-up that records the callbacks it receives and can be told to throw or to animate its
    /// hide.
    /// </summary>
    private sealed class Probe : APopUpBase<string>
    {
        public readonly List<string> Calls = [];
        public bool ThrowOnShow, ThrowOnHide;
        /// <summary>
        /// Below zero there is no hide animation; otherwise it is the length in seconds of the
        /// tween that AnimateHide returns.
        /// </summary>
        public float HideSeconds = -1;

        /// <summary>
        /// The call is recorded before the throw, so a failed show still leaves its entry. The
        /// throw also skips the base method, which therefore never receives the datum.
        /// </summary>
        public override void OnShow(object? data)
        {
            Calls.Add("show:" + (data ?? "null"));
            if (ThrowOnShow) throw new InvalidOperationException("bad data");
            base.OnShow(data);
        }

        public override void OnHide(object? data)
        {
            Calls.Add("hide");
            if (ThrowOnHide) throw new InvalidOperationException("bad hide");
        }

        /// <summary>
        /// The null return is the "without a handle" path, in which the registry has to finish the
        /// hide itself. The tween's value is discarded, so only its duration matters.
        /// </summary>
        public override IAnimObject? AnimateHide() =>
            HideSeconds < 0 ? null : new TweenAnimObject(Tweens.Float(0, 1, HideSeconds, _ => { }));

        public override void ReleaseTable(IPopUpTable table) => Calls.Add("release:" + table.TableId);
    }

    private readonly SceneKit kit = new();
    private readonly SyntheticInput input = new();
    /// <summary>
    /// Takes both the engine's log lines and the messages meant for the host, the latter marked
    /// with "host:", so one list answers both questions.
    /// </summary>
    private readonly List<string> log = [];
    private readonly PopUpManager registry;
    private readonly PopUpManager other;
    private readonly Probe a, b, c;
    private readonly BackButtonManager back;

    public PopUpRegistryTests()
    {
        // The tweens run on the kit's loop, which is why kit.Run can carry a hide animation to its
        // end.
        TweenManager.Install(kit.Loop).MakeCurrent();
        // The manager's instance is static, so a leftover one is dropped before this scene adds
        // its own below.
        BackButtonManager.ResetInstance();
        BackButtonManager.SendToHost = (name, _) => log.Add("host:" + name);
        EngineLogger.Instance.InitLogger(true, new LogActions(OwnFlow.Only(log.Add), OwnFlow.Only(log.Add), OwnFlow.Only(log.Add)));
        _ = new EventSystem(kit.Scene, input);
        back = kit.Scene.CreateObject("back").AddComponent<BackButtonManager>();
        // This local hides the field of the same name: here it is the page node, not the client
        // root.
        var root = kit.Scene.CreateObject("page");
        root.AddComponent<Canvas>();
        a = Make(root, "A");
        b = Make(root, "B");
        c = Make(root, "C");
        registry = root.AddComponent<PopUpManager>();
        // The last entry has no component on purpose; its index, 2, is the number the log case
        // looks for.
        registry.popUps = [new PopUpData("A", a), new PopUpData("B", b), new PopUpData("", null)];
        other = kit.Scene.CreateObject("common").AddComponent<PopUpManager>();
        // The entry's name is null, so C has to get its name some other way; the case on missing
        // components expects "C", which is also its node's name. C sits under the page although
        // its registry is on another node.
        other.popUps = [new PopUpData(null, c)];
        kit.Step();
    }

    /// <summary>
    /// Replaces the static delegates that capture this instance's log; otherwise lines from later
    /// tests would still be written into it. The client root is closed last.
    /// </summary>
    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        BackButtonManager.SendToHost = (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
        BackButtonManager.ResetInstance();
        root.Dispose();
    }

    /// <summary>
    /// The node is switched off before the component is added, so the probe starts on an inactive
    /// node and a later active state must come from a show.
    /// </summary>
    private static Probe Make(SceneObject parent, string name)
    {
        var node = new SceneObject(name, parent);
        node.SetActive(false);
        return node.AddComponent<Probe>();
    }

    /// <summary>
    /// Each string must match a case label in Registry_behaves exactly. One without a label ends in
    /// the default branch and fails, while a label missing here is simply never run.
    /// </summary>
    public static TheoryData<string> Cases() =>
    [
        "second show keeps the first datum",
        "show during the hide animation is ignored",
        "hide of a name not shown never calls back",
        "hide without animation completes within the call",
        "animated hide without a handle ends hidden within the call",
        "animated show without a handle ends visible",
        "typed show with null keeps the datum",
        "backdrop click obeys both flags",
        "back stack runs newest first, then hides",
        "back key hides despite back handling and stack",
        "a throwing show rolls back and logs",
        "a throwing roll-back deactivates directly",
        "lookups by exact type and by name",
        "release of a table reaches every entry",
        "an entry without a component is logged and skipped",
        "a later pop-up draws above, whatever its registry",
        "escape closes only the top pop-up",
        "a pop-up closed by name leaves the back list",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Registry_behaves(string name)
    {
        switch (name)
        {
            case "second show keeps the first datum":
                registry.Show("A", "first");
                registry.Show("A", "second");
                Assert.Equal("first", registry.GetShowData("A"));
                Assert.Equal(["show:first"], a.Calls);
                break;
            case "show during the hide animation is ignored":
                // The tween lasts 0.5 s, so the second show arrives while the hide is still
                // running. It is dropped: after 0.6 s the pop-up is hidden and is not reopened
                // with "y".
                a.HideSeconds = 0.5f;
                registry.Show("A", "x");
                registry.Hide("A");
                registry.Show("A", "y");
                Assert.True(registry.IsShowing("A"));
                Assert.Equal(State.Animating, a.State);
                kit.Run(0.6);
                Assert.False(registry.IsShowing("A"));
                Assert.False(a.SceneObject.ActiveSelf);
                Assert.Equal(State.Hidden, a.State);
                break;
            case "hide of a name not shown never calls back":
                var called = false;
                // The callback belongs to a hide that really happens. For a name that is not
                // shown, neither the callback nor OnHide runs.
                registry.Hide("A", null, true, () => called = true);
                Assert.False(called);
                Assert.Empty(a.Calls);
                break;
            case "hide without animation completes within the call":
                registry.Show("A", "x", false);
                var done = false;
                registry.Hide("A", null, false, () => done = true);
                Assert.True(done);
                Assert.False(registry.IsShowing("A"));
                Assert.Null(registry.GetShowData("A"));
                // The hide without animation leaves State at Visible, although the pop-up no
                // longer counts as showing. Ask IsShowing, not State, whether a pop-up is open.
                Assert.Equal(State.Visible, a.State);
                Assert.Equal("hide", a.Calls[^1]);
                break;
            case "animated hide without a handle ends hidden within the call":
                // HideSeconds is still -1, so AnimateHide returns null and the state must reach
                // Hidden without a loop step.
                registry.Show("A", "x");
                registry.Hide("A");
                Assert.Equal(State.Hidden, a.State);
                Assert.False(registry.IsShowing("A"));
                break;
            case "animated show without a handle ends visible":
                // Set beforehand so that the Visible found below can only come from the show.
                a.State = State.Hidden;
                registry.Show("A", "x");
                Assert.Equal(State.Visible, a.State);
                Assert.True(a.SceneObject.ActiveSelf);
                break;
            case "typed show with null keeps the datum":
                registry.Show("A", "kept");
                // A hide clears the registry's own show data, but the pop-up's typed ShowData
                // survives it, and the following show with null does not overwrite it.
                registry.Hide("A", null, false);
                registry.Show("A", null);
                Assert.Equal("kept", a.ShowData);
                break;
            case "backdrop click obeys both flags":
                // Three clicks: with the background flag untouched, with it set but BackHandling
                // off, and with both on. Only the third closes the pop-up.
                registry.Show("A", "x");
                a.BackgroundClicked();
                Assert.True(registry.IsShowing("A"));
                a.backHandlingOnBackgroundClicked = true;
                a.BackHandling = false;
                a.BackgroundClicked();
                Assert.True(registry.IsShowing("A"));
                a.BackHandling = true;
                a.BackgroundClicked();
                Assert.False(registry.IsShowing("A"));
                break;
            case "back stack runs newest first, then hides":
                var ran = new List<string>();
                registry.Show("A", "x");
                // Each press takes one action, newest first: B1, then A1. The third press finds
                // the stack empty and hides the pop-up.
                a.AddToBackStack(() => ran.Add("A1"));
                a.AddToBackStack(() => ran.Add("B1"));
                a.BackPressed();
                a.BackPressed();
                Assert.True(registry.IsShowing("A"));
                a.BackPressed();
                Assert.Equal(["B1", "A1"], ran);
                Assert.False(registry.IsShowing("A"));
                break;
            case "back key hides despite back handling and stack":
                registry.Show("A", "x");
                // The key path goes through the back-button manager and ignores both BackHandling
                // and the waiting action, so a single press closes the pop-up, unlike BackPressed
                // on the pop-up itself.
                a.BackHandling = false;
                a.AddToBackStack(() => { });
                back.HandleBackInput();
                Assert.False(registry.IsShowing("A"));
                Assert.Contains("[ENGINE] -> Close the PopUp", log);
                break;
            case "a throwing show rolls back and logs":
                a.ThrowOnShow = true;
                // The exception does not leave Show. The roll-back must undo the showing mark, the
                // active node and the place in the back list.
                registry.Show("A", "x");
                Assert.False(registry.IsShowing("A"));
                Assert.False(a.SceneObject.ActiveSelf);
                Assert.DoesNotContain(a, back.Panels);
                Assert.Contains(log, l => l.StartsWith("[ERROR] - Pop-up A failed to show and was closed: System.InvalidOperationException: bad data", StringComparison.Ordinal));
                break;
            case "a throwing roll-back deactivates directly":
                // OnHide fails during the roll-back as well, so the node must be switched off
                // without its help, and the second failure gets its own log line.
                a.ThrowOnShow = a.ThrowOnHide = true;
                registry.Show("A", "x");
                Assert.False(a.SceneObject.ActiveSelf);
                Assert.DoesNotContain(a, back.Panels);
                Assert.Contains(log, l => l.StartsWith("[ERROR] - Pop-up A also failed to hide: System.InvalidOperationException: bad hide", StringComparison.Ordinal));
                break;
            case "lookups by exact type and by name":
                Assert.Same(a, registry.GetPopUpBase<Probe>());
                // The match is on the exact type, so asking for APopUpBase finds nothing. Asking
                // for Probe gives A, the first of two matches.
                Assert.Null(registry.GetPopUpBase<APopUpBase>());
                Assert.Same(b, registry.GetPopUpBase<Probe>("B"));
                Assert.Null(registry.GetPopUpBase<Probe>("Z"));
                break;
            case "release of a table reaches every entry":
                var table = kit.Scene.CreateObject("t").AddComponent<SingleTableHandler>();
                table.tableID = "T1";
                // The null call must leave no trace: each probe ends with the single entry for T1.
                // The entry without a component must not stop the round either.
                registry.ReleaseTable(null);
                registry.ReleaseTable(table);
                Assert.Equal(["release:T1"], a.Calls);
                Assert.Equal(["release:T1"], b.Calls);
                break;
            case "an entry without a component is logged and skipped":
                // Nothing has been called in this case yet, so the line was logged while the
                // constructor ran.
                Assert.Contains(log, l => l.Contains("popUps[i].PopUpBase is NUll 2", StringComparison.Ordinal));
                Assert.Equal("C", c.PopUpName);
                break;
            case "a later pop-up draws above, whatever its registry":
                // The layers follow the order of showing, B, C, A, and neither the list order nor
                // the owning registry.
                registry.Show("B", "x");
                other.Show("C", "y");
                registry.Show("A", "z");
                Assert.True(b.Layer < c.Layer && c.Layer < a.Layer);
                Assert.True(a.SceneObject.GetComponent<Canvas>()!.OverrideSorting);
                break;
            case "escape closes only the top pop-up":
                registry.Show("A", "x");
                other.Show("C", "y");
                // The tap takes effect in the next step. The first closes C, shown last, and the
                // second closes A; as each tap had a pop-up to close, no back press reaches the
                // host.
                input.Tap(InputKey.Escape);
                kit.Step();
                Assert.True(registry.IsShowing("A"));
                Assert.False(other.IsShowing("C"));
                input.Tap(InputKey.Escape);
                kit.Step();
                Assert.False(registry.IsShowing("A"));
                Assert.DoesNotContain(log, l => l == "host:on-back-press");
                break;
            case "a pop-up closed by name leaves the back list":
                registry.Show("A", "x");
                registry.Show("B", "y");
                registry.Hide("B");
                // If B stayed listed after its hide by name, the next back press would go to a
                // closed pop-up instead of A.
                Assert.Equal([a], back.Panels);
                back.HandleBackInput();
                Assert.False(registry.IsShowing("A"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }
}
