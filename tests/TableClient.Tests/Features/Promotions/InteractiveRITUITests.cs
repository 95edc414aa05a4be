/*
 * Plays run-it questions and notices against the choice panel and the centre toasts of one table.
 * The constructor builds both on a PopupKit and replaces the panel's Request with a recorder, so a
 * pressed choice ends up in the sent list. Tests pass a question to ShowUI or a notice to
 * ToggleInfoToast, then run the fake clock through slides and countdowns. Notices are checked by
 * the toast they produce, without involving the choice panel's buttons.
 */
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table.Popups;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The run-it choice panel of a table page and the table's centre toasts on a fake clock, with the requests recorded.</summary>
public sealed class InteractiveRITUITests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the client root is open before the PopupKit is
    /// made. Dispose closes the two in reverse.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PopupKit popups = new();
    private readonly SceneKit kit;
    private readonly InteractiveRITUI rit;
    private readonly CenterToastMessageController toasts;
    private readonly List<(string? Room, InteractiveRITOption Option)> sent = [];

    /// <summary>
    /// The popup layer is built first, because the table's toast controller is read from it further
    /// down and must exist by then.
    /// </summary>
    public InteractiveRITUITests()
    {
        kit = popups.Kit;
        TablePopupLayer.Build(popups.Table);
        rit = InteractiveRITUI.Build(popups.Page, _ => null);
        rit.Init(popups.Table);
        rit.Request = (room, option) => sent.Add((room, option));
        toasts = popups.Table.ToastMessageController!;
        kit.Step();
    }

    public void Dispose()
    {
        popups.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Options are written as the numbers of the enum, so "3,4" gives two options. An empty text
    /// needs its own branch: Split would return one empty piece, and int.Parse would throw on it.
    /// </summary>
    private static InteractiveRITOptionsBean Question(string options, InteractiveRITOption last = InteractiveRITOption.RunOnce, int seconds = 10) => new()
    {
        ritOptions = options.Length == 0 ? [] : options.Split(',').Select(o => (InteractiveRITOption)int.Parse(o)).ToList(),
        lastRitOptionSelected = last,
        ritTimer = seconds,
    };

    private SceneObject Sheet => rit.panel!.SceneObject;

    /// <summary>
    /// Asks for activity in the hierarchy, so a button under a hidden parent counts as hidden. The
    /// names come in a fixed order, which lets tests compare plain strings.
    /// </summary>
    private string Visible() => string.Join(",", new[] { ("once", rit.ritOnce), ("twice", rit.ritTwice), ("plus", rit.ritThrice), ("accept", rit.acceptBtn), ("reject", rit.rejectBtn) }
        .Where(b => b.Item2!.SceneObject.ActiveInHierarchy).Select(b => b.Item1));

    /// <summary>
    /// Options 0, 1 and 2 each bring their own button and win over 3 and 4, so "0,3" shows only
    /// "once". Without them, 3 or 4 alone brings both accept and reject, with a caption chosen by
    /// the last option. An empty list still slides the panel in, but with no buttons and no
    /// countdown.
    /// </summary>
    [Theory]
    [InlineData("0,1,2", InteractiveRITOption.RunOnce, "once,twice,plus", InteractiveRITUI.CaptionRunOnce)]
    [InlineData("1", InteractiveRITOption.RunOnce, "twice", InteractiveRITUI.CaptionRunOnce)]
    [InlineData("0,3", InteractiveRITOption.RunOnce, "once", InteractiveRITUI.CaptionRunOnce)]
    [InlineData("3,4", InteractiveRITOption.RunItTwice, "accept,reject", InteractiveRITUI.CaptionRunItTwice)]
    [InlineData("3,4", InteractiveRITOption.RunItTwicePlusOne, "accept,reject", InteractiveRITUI.CaptionRunItTwicePlusOne)]
    [InlineData("4", InteractiveRITOption.RunOnce, "accept,reject", InteractiveRITUI.CaptionRunItTwicePlusOne)]
    [InlineData("", InteractiveRITOption.RunOnce, "", InteractiveRITUI.CaptionRunOnce)]
    public void A_question_slides_the_panel_in_with_its_buttons_and_caption(string options, InteractiveRITOption last, string buttons, string caption)
    {
        rit.ShowUI(Question(options, last));
        kit.Run(0.3);
        Assert.True(Sheet.ActiveSelf);
        Assert.Equal(0f, Sheet.Transform.AnchoredPosition.Y, 2);
        Assert.Equal(buttons, Visible());
        Assert.Equal(caption, rit.ritTypeText!.Value);
        Assert.Equal(options.Length > 0, rit.actionWaitTimer!.IsRunning);
        // The container follows the caption's width plus a fixed 175, so a longer caption widens
        // it.
        Assert.Equal(rit.ritTypeText.Transform.SizeDelta.X + 175, rit.ritContainerRectTransform!.SizeDelta.X, 2);
    }

    [Theory]
    [InlineData("0,1,2", "once", InteractiveRITOption.RunOnce)]
    [InlineData("0,1,2", "twice", InteractiveRITOption.RunItTwice)]
    [InlineData("0,1,2", "plus", InteractiveRITOption.RunItTwicePlusOne)]
    [InlineData("3,4", "accept", InteractiveRITOption.Accept)]
    [InlineData("3,4", "reject", InteractiveRITOption.Reject)]
    public void A_choice_is_sent_for_the_room_and_the_panel_slides_out(string options, string button, InteractiveRITOption option)
    {
        rit.ShowUI(Question(options, InteractiveRITOption.RunItTwice));
        kit.Run(0.3);
        var target = button switch { "once" => rit.ritOnce, "twice" => rit.ritTwice, "plus" => rit.ritThrice, "accept" => rit.acceptBtn, _ => rit.rejectBtn };
        target!.OnClick.Invoke();
        Assert.Equal([("T1", option)], sent);
        // The countdown and the buttons stop at once, before any time passes, so a second press
        // cannot follow; the sheet itself goes inactive only after its slide.
        Assert.False(rit.actionWaitTimer!.IsRunning);
        Assert.Equal("", Visible());
        kit.Run(0.3);
        Assert.False(Sheet.ActiveSelf);
    }

    /// <summary>
    /// With a 5 s question the panel is still up at 4.8 s. By 5.4 s the time is out and the caption
    /// hidden, and by 5.7 s the sheet is inactive. Running out of time must not send a choice in
    /// the user's name.
    /// </summary>
    [Theory]
    [InlineData("0,1,2")]
    [InlineData("3,4")]
    public void A_time_out_sends_nothing_and_closes_the_panel(string options)
    {
        rit.ShowUI(Question(options, seconds: 5));
        kit.Run(4.8);
        Assert.True(Sheet.ActiveSelf);
        kit.Run(0.6);
        Assert.Empty(sent);
        Assert.False(rit.ritTypeTextGameobject!.ActiveSelf);
        kit.Run(0.3);
        Assert.False(Sheet.ActiveSelf);
    }

    [Fact]
    public void A_question_without_options_withdraws_the_panel_and_a_new_one_restarts_the_countdown()
    {
        rit.ShowUI(Question("0,1,2", seconds: 5));
        kit.Run(3);
        rit.ShowUI(Question("3,4", InteractiveRITOption.RunItTwice, seconds: 5));
        kit.Run(3);
        // Six seconds have passed since the first question, more than its 5 s, so a running timer
        // proves that the second question restarted it.
        Assert.True(rit.actionWaitTimer!.IsRunning);
        Assert.Equal("accept,reject", Visible());

        // A null list withdraws the open panel and sends nothing.
        rit.ShowUI(new InteractiveRITOptionsBean { ritOptions = null });
        Assert.False(rit.actionWaitTimer.IsRunning);
        kit.Run(0.3);
        Assert.False(Sheet.ActiveSelf);
        Assert.Empty(sent);
    }

    /// <summary>
    /// Each row holds message id, message, data, expected text, seconds and toast kind. The
    /// player's name is the first word of the message unless the data names one. JSON keys match in
    /// any case; a ritTimer above zero gives an icon toast of that length, and zero a simple one of
    /// 3 s. A bare number such as "15" gives a timer toast. Data that cannot be read falls back to
    /// the message, and angle brackets in it are swapped for look-alikes so they cannot act as
    /// markup.
    /// </summary>
    public static TheoryData<int, string?, string?, string, float, string> Messages => new()
    {
        { 18, "bob likes it", null, "<size=80%>bob has turned off Run It Multiple Times</size>", 3, "simple" },
        { 19, "x", null, "<size=80%>Both players have turned off Run It Multiple Times</size>", 3, "simple" },
        { 12, "ann wants", """{"ritTimer":0,"runId":1,"action":true}""", "ann wants to run twice", 3, "simple" },
        { 12, "ann wants", """{"RITTIMER":12,"RunId":1,"action":true}""", "ann wants to run twice", 12, "icon" },
        { 12, "ann x", """{"ritTimer":0,"runId":2,"action":true,"playerName":"cy"}""", "cy wants to run twice<size=100%><sup><size=40>+1</size></sup>", 3, "simple" },
        { 12, "ann x", """{"ritTimer":0,"runId":0,"action":false}""", "ann wants to run once", 3, "simple" },
        { 11, "ann is deciding", """{"ritTimer":10,"runId":0}""", "ann is currently deciding", 10, "icon" },
        { 11, "ann", "15", "Running", 15, "timer" },
        { 11, "ann x2⁺¹", "15", "Running<size=60%><voffset=0.5em>+1</voffset></size>", 15, "timer" },
        { 11, "ann", "not data", "ann", 3, "simple" },
        { 11, "<b>ann</b> deciding", null, "‹b›ann‹/b› is currently deciding", 3, "simple" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_run_it_notice_shows_its_toast(int id, string? message, string? data, string text, float seconds, string kind)
    {
        rit.ToggleInfoToast(new InteractiveRITMessageBean { messageID = (GameMessages)id, message = message, isShowMessage = true, data = data });
        // Read without a step in between, so the toast has to be current as soon as the call
        // returns.
        var toast = toasts.CurrentToastMessage!;
        Assert.Equal(text, toast.messageText);
        Assert.Equal(seconds, toast.GetDisplayDuration());
        Assert.Equal(kind, toast switch { TimerImageToastMessageData => "icon", TimerToastMessageData => "timer", _ => "simple" });
        Assert.True(toast.forceShow && toast.skipAnimations);
    }

    /// <summary>
    /// Run 5 has no wording, and neither has run 0 together with a true action. Both must end in no
    /// toast rather than a blank one.
    /// </summary>
    [Theory]
    [InlineData("""{"ritTimer":4,"runId":5}""")]
    [InlineData("""{"ritTimer":0,"runId":0,"action":true}""")]
    public void A_notice_for_an_unknown_run_or_with_an_empty_text_shows_nothing(string data)
    {
        rit.ToggleInfoToast(new InteractiveRITMessageBean { messageID = GameMessages.InteractiveRitDecided, message = "ann x", isShowMessage = true, data = data });
        Assert.Null(toasts.CurrentToastMessage);
    }

    /// <summary>
    /// Either condition alone clears the toast: an empty message although it is to be shown, or a
    /// text that is not to be shown.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("ann is deciding", false)]
    public void An_empty_or_hidden_notice_clears_the_toast_on_display(string message, bool show)
    {
        rit.ToggleInfoToast(new InteractiveRITMessageBean { messageID = GameMessages.InteractiveRit, message = "ann is deciding", isShowMessage = true, data = """{"ritTimer":10,"runId":0}""" });
        // The step puts the first toast on display, so that the next notice has something to
        // clear. The clearing itself must work without another step.
        kit.Step();
        Assert.True(toasts.IsCurrentlyDisplaying());
        rit.ToggleInfoToast(new InteractiveRITMessageBean { messageID = GameMessages.InteractiveRitHide, message = message, isShowMessage = show });
        Assert.False(toasts.IsCurrentlyDisplaying());
        Assert.False(toasts.toastMessageContainer!.ActiveSelf);
    }
}
