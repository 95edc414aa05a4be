/*
 * Checks how a DocumentPanel delivers pointer events and clicks to its elements. Build lays out
 * three nested elements and subscribes a logging listener to each pointer phase, so a test sends
 * input at a point and compares the shared log, in order, with the expected route. A log line
 * holds phase, element, target, current target and direction. Tests that need a clean slate clear
 * the log after their setup, because a press writes lines of its own. Capture, release on removal,
 * click taking and an event sent from inside a handler are covered as well.
 */
using System.Numerics;
using Engine.Document;

namespace Engine.Tests.Document;

public sealed class DocumentEventDispatchTests
{
    // root > outer > inner, inner filling the middle of the panel.
    private static (DocumentPanel Panel, DocumentElement Outer, DocumentElement Inner, List<string> Log) Build()
    {
        var panel = new DocumentPanel(300, 300);
        panel.SetRoot(DocumentMarkup.Load("""
            <VisualElement name="root" style="padding: 10">
              <VisualElement name="outer" style="padding: 20; height: 200">
                <VisualElement name="inner" style="height: 100" />
              </VisualElement>
            </VisualElement>
            """, new DocumentElementRegistry(), _ => { })!);
        // Layout is computed here, and Middle reads it later to aim; before an Update there would
        // be no positions to aim at.
        panel.Update();
        var log = new List<string>();
        // These listeners go on before any that a test adds, so an element's own line is logged
        // even when a later listener on it stops the event.
        foreach (var e in new[] { panel.Root, panel.Root.Query("outer")!, panel.Root.Query("inner")! })
        {
            var name = e.Name;
            void Note(string phase, DocumentPointerEvent ev) =>
                log.Add($"{phase} {name} target={ev.Target?.Name} current={ev.CurrentTarget?.Name} down={ev.IsTrickleDown}");
            e.PointerDownTrickleDown += ev => Note("down-td", ev);
            e.PointerDown += ev => Note("down", ev);
            e.PointerMoveTrickleDown += ev => Note("move-td", ev);
            e.PointerMove += ev => Note("move", ev);
            e.PointerUpTrickleDown += ev => Note("up-td", ev);
            e.PointerUp += ev => Note("up", ev);
            e.PointerCancelTrickleDown += ev => Note("cancel-td", ev);
            e.PointerCancel += ev => Note("cancel", ev);
            e.PointerClick += ev => Note("click", ev);
        }
        return (panel, panel.Root.Query("outer")!, panel.Root.Query("inner")!, log);
    }

    /// <summary>
    /// Uses Layout as panel coordinates. For inner this is about (150, 80): paddings of 10 and 20
    /// put its top at 30, and half its height of 100 is 50. The point also lies over outer and
    /// root, so a hit there has to pick the deepest element.
    /// </summary>
    private static Vector2 Middle(DocumentElement e) => new(e.Layout.X + e.Layout.Width / 2, e.Layout.Y + e.Layout.Height / 2);

    /// <summary>
    /// Each pair is the log prefix of the bubbling phase and that of its trickle-down phase; the
    /// first also selects the call made in Send.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "down", "down-td" },
        { "move", "move-td" },
        { "up", "up-td" },
        { "cancel", "cancel-td" },
    };

    private static void Send(DocumentPanel panel, string kind, Vector2 at)
    {
        switch (kind)
        {
            case "down": panel.PointerDown(at); break;
            case "move": panel.PointerMove(at); break;
            case "up": panel.PointerUp(at); break;
            // PointerCancel takes no position, so a press comes first to give it a pointer over
            // the target. That press adds down lines to the log, which the caller has to filter
            // out.
            case "cancel":
                panel.PointerDown(at);
                panel.PointerCancel();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_event_trickles_down_from_the_root_to_its_target_then_bubbles_back_up(string kind, string trickle)
    {
        var (panel, _, inner, log) = Build();
        Send(panel, kind, Middle(inner));
        // The trailing space keeps "down" from also matching "down-td", and the filter drops the
        // press lines that a cancel needs beforehand.
        var mine = log.Where(l => l.StartsWith(kind + " ", StringComparison.Ordinal) || l.StartsWith(trickle + " ", StringComparison.Ordinal)).ToList();
        Assert.Equal([
            $"{trickle} root target=inner current=root down=True",
            $"{trickle} outer target=inner current=outer down=True",
            $"{trickle} inner target=inner current=inner down=True",
            $"{kind} inner target=inner current=inner down=False",
            $"{kind} outer target=inner current=outer down=False",
            $"{kind} root target=inner current=root down=False",
        ], mine);
    }

    /// <summary>
    /// The last number counts the log lines up to and including the stopping element. Trickling
    /// visits root, outer, inner, so a stop at outer gives 2; bubbling starts after those three, so
    /// a stop at inner gives 3 + 1 = 4 and at outer 5.
    /// </summary>
    [Theory]
    [InlineData("down-td", "outer", 2)]
    [InlineData("down-td", "root", 1)]
    [InlineData("down", "inner", 4)]
    [InlineData("down", "outer", 5)]
    public void A_stopped_event_reaches_no_later_element_but_the_stopping_one_finishes(string phase, string stopAt, int delivered)
    {
        var (panel, _, inner, log) = Build();
        var stopper = panel.Root.Query(stopAt)!;
        if (phase == "down-td") stopper.PointerDownTrickleDown += ev => ev.StopPropagation();
        else stopper.PointerDown += ev => ev.StopPropagation();
        panel.PointerDown(Middle(inner));
        Assert.Equal(delivered, log.Count);
        // The last line belongs to the element that stopped the event, which shows that nothing
        // was delivered after it.
        Assert.StartsWith($"{phase} {stopAt} ", log[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_captured_pointer_is_seen_by_the_ancestors_on_the_way_down_only_and_a_cancel_lets_the_capture_go()
    {
        var (panel, outer, inner, log) = Build();
        var lost = 0;
        outer.PointerCaptureOut += _ => lost++;
        panel.PointerDown(Middle(inner));
        // Capture is taken after the press, and the press lines are then cleared so that the log
        // holds just what follows the capture.
        outer.CapturePointer();
        log.Clear();

        // (2, 2) lies in root's padding of 10, outside outer, so without the capture root would be
        // the target. With it the event goes to outer, inner is left out, and root sees the
        // trickle-down but no bubbling.
        panel.PointerMove(new Vector2(2, 2));
        Assert.Equal([
            "move-td root target=outer current=root down=True",
            "move-td outer target=outer current=outer down=True",
            "move outer target=outer current=outer down=False",
        ], log);

        log.Clear();
        Assert.True(panel.PointerCancel());
        Assert.Equal([
            "cancel-td root target=outer current=root down=True",
            "cancel-td outer target=outer current=outer down=True",
            "cancel outer target=outer current=outer down=False",
        ], log);
        // The cancel is delivered to the captured element first and also ends the capture, raising
        // PointerCaptureOut once. A second cancel finds nothing to end and returns false.
        Assert.Null(panel.PointerCapture);
        Assert.Equal(1, lost);
        Assert.False(panel.PointerCancel());
    }

    [Fact]
    public void An_element_leaving_its_panel_lets_go_of_the_pointer_it_held()
    {
        var (panel, outer, inner, _) = Build();
        var lost = new List<string?>();
        inner.PointerCaptureOut += e => lost.Add(e.Name);
        inner.CapturePointer();
        // The capture is held by the element being removed, so the panel must drop it and tell the
        // element, or it would go on sending input to something outside its tree.
        outer.Remove(inner);
        Assert.Null(panel.PointerCapture);
        Assert.Equal(["inner"], lost);
    }

    [Fact]
    public void A_click_bubbles_with_its_target_and_current_target_and_stops_where_it_is_stopped_or_taken()
    {
        var (panel, outer, inner, log) = Build();
        // Click returns true because a listener received it. The expected lines start at the
        // target, since a click is logged in its bubbling phase alone.
        Assert.True(panel.Click(Middle(inner)));
        Assert.Equal([
            "click inner target=inner current=inner down=False",
            "click outer target=inner current=outer down=False",
            "click root target=inner current=root down=False",
        ], log);

        log.Clear();
        // Outer's logging listener was added earlier, so its line is still written: inner and
        // outer make 2, and root gets nothing.
        outer.PointerClick += ev => ev.StopPropagation();
        panel.Click(Middle(inner));
        Assert.Equal(2, log.Count);

        // A plain click listener takes the click: its ancestors do not get it, as before.
        log.Clear();
        var taken = new List<string?>();
        // The stopping listener on outer is still subscribed but is not reached now: a Clicked
        // listener on inner ends the route at inner, after inner's own PointerClick line.
        inner.Clicked += e => taken.Add(e.Name);
        panel.Click(Middle(inner));
        Assert.Equal(["click inner target=inner current=inner down=False"], log);
        Assert.Equal(["inner"], taken);
    }

    [Fact]
    public void A_click_where_nothing_listens_is_not_taken_and_user_data_stays_with_its_element()
    {
        var panel = new DocumentPanel(100, 100);
        var row = new DocumentElement("row") { UserData = 42L };
        // With a height of 50 the row covers (10, 10), so the refused click below is due to the
        // missing listener and not to a miss.
        row.Style.Height = StyleLength.Px(50);
        panel.Root.Add(row);
        panel.Update();
        Assert.False(row.PickingEnabled);
        Assert.False(panel.Click(new Vector2(10, 10)));

        DocumentElement? current = null;
        row.PointerClick += e => current = e.CurrentTarget;
        // Subscribing to PointerClick is what turned picking on; nothing sets PickingEnabled
        // directly.
        Assert.True(row.PickingEnabled);
        Assert.True(panel.Click(new Vector2(10, 10)));
        Assert.Same(row, current);
        Assert.Equal(42L, current!.UserData);
    }

    [Fact]
    public void A_handler_can_send_another_event_while_one_is_delivered()
    {
        var (panel, outer, inner, log) = Build();
        var once = false;
        outer.PointerDown += _ =>
        {
            if (once) return;
            once = true;
            // Runs while the press is bubbling through outer. The move is sent through its whole
            // route, root included, before this call returns and the press goes on to root.
            panel.PointerMove(Middle(inner));
        };
        panel.PointerDown(Middle(inner));
        Assert.Equal(["down-td root", "down-td outer", "down-td inner", "down inner", "down outer",
            "move-td root", "move-td outer", "move-td inner", "move inner", "move outer", "move root", "down root"],
            log.Select(l => string.Join(' ', l.Split(' ').Take(2))).ToList());
        // The press's last line must still name root as current and bubbling as its direction, so
        // the nested move may not overwrite the state of the event being delivered around it.
        Assert.EndsWith("current=root down=False", log[^1], StringComparison.Ordinal);
    }
}
