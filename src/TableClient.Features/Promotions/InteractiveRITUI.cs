/*
 * Runs one table's run-it exchange in two halves: a choice panel and a set of toasts. ShowUI opens
 * the panel for the options it is given; a click goes through Choose, which sends the option with
 * Request and closes the panel, while an expired countdown goes to OnTimeOut, which closes it
 * without sending. ToggleInfoToast either stops the current toast or passes the message to
 * ShowRITMessage, which chooses a text and a kind of toast. Build makes the nodes, fills the
 * fields, binds the buttons and leaves everything hidden. Init then supplies the table, which
 * gives requests their room name and toasts their controller.
 */
using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Requests;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit;
using TableClient.Ui.Popups.Notifications;
using TableEvents.Enums;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// The run-it-multiple-times exchange of one table: the choice panel that slides into the action area with its
/// countdown (once, twice or twice plus one for the player who chooses; accept or reject for the other), and the
/// run-it messages of the hand as centre toasts.
/// </summary>
public sealed class InteractiveRITUI : Component, IInteractiveRITUI
{
    public const string CaptionRunOnce = "Run it multiple times ?";
    public const string CaptionRunItTwice = "Run it twice ?";
    /// <summary>
    /// Carries formatting tags inside the caption, so the text that draws it must have formatting
    /// on.
    /// </summary>
    public const string CaptionRunItTwicePlusOne = "Run it twice" + AppConstants.TwicePlusOneTextWithInlineTag + " ?";
    public const float SimpleToastSeconds = 3;

    public SceneObject? creatorUI { get; set; }
    public SceneObject? respondantUI { get; set; }
    public SceneObject? ritTypeTextGameobject { get; set; }
    public RectTransform? ritRectTransform { get; set; }
    public RectTransform? ritBgImageRectTransform { get; set; }
    public RectTransform? ritContainerRectTransform { get; set; }
    public Button? acceptBtn { get; set; }
    public Button? rejectBtn { get; set; }
    public Button? ritOnce { get; set; }
    public Button? ritTwice { get; set; }
    public Button? ritThrice { get; set; }
    public Sprite? ritIcon { get; set; }
    /// <summary>
    /// The icons are one step off their names: this one goes with running twice and run number 1,
    /// and ritPlusTwoIcon with twice plus one and run number 2.
    /// </summary>
    public Sprite? ritPlusOneIcon { get; set; }
    public Sprite? ritPlusTwoIcon { get; set; }
    public Image? ritImageInTimerUI { get; set; }
    public UiText? ritTypeText { get; set; }
    public ActionWaitTimer? actionWaitTimer { get; set; }
    public Panel? panel { get; set; }
    public SingleTableHandler? singleTableHandler { get; private set; }
    /// <summary>
    /// Width added to the measured caption for the icon and the margins; ResizeRITTypeContainer
    /// reads it whenever the caption is set.
    /// </summary>
    public float offsetWidth { get; set; } = 175;
    public string? roomName { get; set; }

    /// <summary>Sends the chosen option for the room; the table's request sender by default.</summary>
    public Action<string?, InteractiveRITOption> Request { get; set; } = InteractiveRitHandler.ProcessOptions;

    /// <summary>Where the toasts go when no table is bound (the gallery and tests); the table's centre toasts otherwise.</summary>
    public CenterToastMessageController? ToastController { get; set; }

    /// <summary>
    /// Looked up on each use, so a table bound later takes over at once. The fallback also applies
    /// when the bound table has no controller.
    /// </summary>
    private CenterToastMessageController? Toasts => singleTableHandler?.ToastMessageController ?? ToastController;

    /// <summary>
    /// True while the click handlers are attached; it keeps Bind from attaching them twice, which
    /// would send a choice twice.
    /// </summary>
    private bool bound;

    /// <summary>
    /// Stores the table and its identifier only. An open panel is not touched, and a choice made
    /// after this goes to the new room.
    /// </summary>
    public void Init(SingleTableHandler table)
    {
        singleTableHandler = table;
        roomName = table.tableID;
    }

    /// <summary>
    /// The handlers come off first, so no click can reach a component that is being taken down, and
    /// the base runs last.
    /// </summary>
    protected override void OnDestroy()
    {
        Bind(false);
        ResetUI();
        base.OnDestroy();
    }

    /// <summary>
    /// Repeating a call with the same value does nothing. A button assigned while already bound is
    /// therefore not picked up: unbind, replace it and bind again.
    /// </summary>
    private void Bind(bool on)
    {
        if (bound == on) return;
        bound = on;
        foreach (var (button, click) in Buttons())
        {
            if (button == null) continue;
            if (on) button.OnClick.AddListener(click);
            else button.OnClick.RemoveListener(click);
        }
    }

    /// <summary>
    /// Reads the current fields on each call and makes new delegates. Removal relies on a delegate
    /// for the same method and object being equal to the one added earlier.
    /// </summary>
    private IEnumerable<(Button?, Action)> Buttons() =>
    [
        (ritOnce, onRITOnceClick), (ritTwice, OnRitTwiceClick), (ritThrice, OnRitThriceClick),
        (acceptBtn, OnAcceptBtnClick), (rejectBtn, OnRejectClick),
    ];

    // ---- the choice panel ----

    public void ShowUI(InteractiveRITOptionsBean? ritData)
    {
        // A null bean changes nothing and leaves an open panel open, whereas a bean without an
        // options list is an order to close.
        if (ritData == null || IsDestroyed) return;
        if (ritData.ritOptions == null)
        {
            ResetUI();
            panel?.TogglePanel(false, null, false, false);
            return;
        }

        // Both groups go off first, because a list that matches neither branch below would
        // otherwise leave the buttons of an earlier offer on screen.
        creatorUI?.SetActive(false);
        respondantUI?.SetActive(false);
        panel?.TogglePanel(true, null, false, false);
        ToggleRitTimerUI(true);
        // Sets the caption for the player who chooses; ShowrespondantUI replaces it with the
        // option that was proposed.
        SetRitTypeInPanel(InteractiveRITOption.RunOnce);
        var options = ritData.ritOptions;
        // The choosing options are tested first, so a list that held both RunOnce and Accept would
        // open the choice buttons.
        if (options.Any(o => o is InteractiveRITOption.RunOnce or InteractiveRITOption.RunItTwice or InteractiveRITOption.RunItTwicePlusOne))
            ShowCreatorUI(ritData);
        else if (options.Any(o => o is InteractiveRITOption.Accept or InteractiveRITOption.Reject))
            ShowrespondantUI(ritData);
    }

    private void ShowCreatorUI(InteractiveRITOptionsBean ritData)
    {
        creatorUI?.SetActive(true);
        respondantUI?.SetActive(false);
        var options = ritData.ritOptions!;
        // A button shows only if its option was offered: RunOnce and RunItTwice alone leave the
        // third hidden. The buttons keep the places given in Build, so the gap is not closed.
        ritOnce?.SceneObject.SetActive(options.Contains(InteractiveRITOption.RunOnce));
        ritTwice?.SceneObject.SetActive(options.Contains(InteractiveRITOption.RunItTwice));
        ritThrice?.SceneObject.SetActive(options.Contains(InteractiveRITOption.RunItTwicePlusOne));
        StartCountdown(ritData.ritTimer);
    }

    private void ShowrespondantUI(InteractiveRITOptionsBean ritData)
    {
        respondantUI?.SetActive(true);
        creatorUI?.SetActive(false);
        // The caption names what the other player proposed. Anything other than RunItTwice counts
        // as twice plus one.
        SetRitTypeInPanel(ritData.lastRitOptionSelected == InteractiveRITOption.RunItTwice
            ? InteractiveRITOption.RunItTwice
            : InteractiveRITOption.RunItTwicePlusOne);
        StartCountdown(ritData.ritTimer);
    }

    /// <summary>
    /// OnTimeOut is passed with the seconds, so expiry closes the panel from here without the
    /// caller watching the time.
    /// </summary>
    private void StartCountdown(int seconds) => actionWaitTimer?.ShowTimer(seconds, OnTimeOut);

    /// <summary>The caption and its icon for an option; other options leave both as they are.</summary>
    public void SetRitTypeInPanel(InteractiveRITOption option)
    {
        // Icon and caption are chosen as a pair so that they cannot drift apart. The caption and
        // not the icon tells whether the option was known, because an icon may be missing: then
        // the caption still changes and the image is cleared.
        var (icon, caption) = option switch
        {
            InteractiveRITOption.RunOnce => (ritIcon, CaptionRunOnce),
            InteractiveRITOption.RunItTwice => (ritPlusOneIcon, CaptionRunItTwice),
            InteractiveRITOption.RunItTwicePlusOne => (ritPlusTwoIcon, CaptionRunItTwicePlusOne),
            _ => (null, (string?)null),
        };
        if (caption != null)
        {
            if (ritImageInTimerUI != null) ritImageInTimerUI.Sprite = icon;
            if (ritTypeText != null) ritTypeText.Value = caption;
        }

        // Has to follow the new caption, since the width is measured from the text that is set.
        ResizeRITTypeContainer();
    }

    private void ResizeRITTypeContainer()
    {
        if (ritTypeText == null) return;
        var text = ritTypeText.Transform;
        // The text box takes its measured size first, because the container's width below is
        // worked out from it.
        text.SizeDelta = new Vector2(ritTypeText.PreferredWidth, ritTypeText.PreferredHeight);
        // A caption 300 units wide gives a container of 300 + 175 = 475. The height is kept.
        if (ritContainerRectTransform != null)
            ritContainerRectTransform.SizeDelta = new Vector2(text.SizeDelta.X + offsetWidth, ritContainerRectTransform.SizeDelta.Y);
    }

    /// <summary>
    /// Switches the caption line, its content and the countdown, but not the button groups, which
    /// the callers handle because they know which one is in use.
    /// </summary>
    private void ToggleRitTimerUI(bool on)
    {
        ritTypeTextGameobject?.SetActive(on);
        ritRectTransform?.SceneObject.SetActive(on);
        actionWaitTimer?.SceneObject.SetActive(on);
    }

    /// <summary>
    /// Hides the content and stops the countdown but leaves the sheet where it is, so a caller that
    /// wants the panel closed also calls TogglePanel.
    /// </summary>
    public void ResetUI()
    {
        ritTypeTextGameobject?.SetActive(false);
        creatorUI?.SetActive(false);
        respondantUI?.SetActive(false);
        actionWaitTimer?.HideTimer();
        actionWaitTimer?.SceneObject.SetActive(false);
    }

    public void onRITOnceClick() => Choose(InteractiveRITOption.RunOnce);
    public void OnRitTwiceClick() => Choose(InteractiveRITOption.RunItTwice);
    public void OnRitThriceClick() => Choose(InteractiveRITOption.RunItTwicePlusOne);
    public void OnAcceptBtnClick() => Choose(InteractiveRITOption.Accept);
    public void OnRejectClick() => Choose(InteractiveRITOption.Reject);

    /// <summary>
    /// The request goes out first and the panel closes without waiting for an answer. The group to
    /// hide is picked by comparing enum values, so the three run options must stay before Accept
    /// and Reject in the enum. A new option has to respect that order.
    /// </summary>
    private void Choose(InteractiveRITOption option)
    {
        Request(roomName, option);
        ToggleRitTimerUI(false);
        (option <= InteractiveRITOption.RunItTwicePlusOne ? creatorUI : respondantUI)?.SetActive(false);
        // Without this the countdown would still be up for a choice that has already been made.
        actionWaitTimer?.HideTimer();
        panel?.TogglePanel(false, null, false, false);
    }

    /// <summary>
    /// Sends nothing. It does not know which of the two groups was open, so it hides both.
    /// </summary>
    private void OnTimeOut()
    {
        ToggleRitTimerUI(false);
        creatorUI?.SetActive(false);
        respondantUI?.SetActive(false);
        panel?.TogglePanel(false, null, false, false);
    }

    // ---- the run-it messages ----

    public void ToggleInfoToast(InteractiveRITMessageBean? messageBean)
    {
        if (messageBean == null || IsDestroyed) return;
        // Empty text or a cleared show flag means take the message away. The call stops whichever
        // toast is current at that moment.
        if (string.IsNullOrEmpty(messageBean.message) || !messageBean.isShowMessage)
        {
            HideInfoToast();
            return;
        }

        ShowRITMessage(new InteractiveRITMessageBean
        {
            messageID = messageBean.messageID,
            isShowMessage = messageBean.isShowMessage,
            message = messageBean.message,
            data = messageBean.data,
        });
    }

    public void ShowRITMessage(InteractiveRITMessageBean? ritData)
    {
        if (ritData == null || IsDestroyed) return;
        // The name is taken from the text itself, so it is right only when the message begins with
        // it. Its angle brackets are already replaced, so it can be placed between tags.
        var name = FirstWord(ritData.message);
        switch (ritData.messageID)
        {
            // These two identifiers have wordings of their own, so the data is not read for them.
            // The second names nobody, because it concerns both players.
            case GameMessages.DisableRitSinglePlayer:
                Simple("<size=80%>" + name + " " + Tr(AppStringKey.AppStaticConfig_RitMultipleTimes_TableMessage_DisabledRITByOne, "has turned off Run It Multiple Times") + "</size>");
                return;
            case GameMessages.DisableRitMultiplePlayers:
                Simple("<size=80%>" + Tr(AppStringKey.AppStaticConfig_RitMultipleTimes_TableMessage_DisabledRITByBoth, "Both players have turned off Run It Multiple Times") + "</size>");
                return;
        }

        if (ritData.data == null)
        {
            // Without data there is no decision yet, so the text becomes the name followed by "is
            // currently deciding".
            Simple(ConstructRITTableMessage(null, name, 0));
            return;
        }

        // A null result means the data is not a readable object, and the code goes on to treat it
        // as a number of seconds.
        if (ReadMessageData(ritData.data) is { } data)
        {
            var text = ConstructRITTableMessage(data.action, name, data.runId);
            // A known decision with no time left is final and gets a short toast without icon or
            // countdown. The name from the data is preferred to the first word of the message,
            // which is why the text is composed again.
            if (data.action != null && data.ritTimer == 0)
            {
                Simple(ConstructRITTableMessage(data.action, data.playerName != null ? Plain(data.playerName) : name, data.runId));
                return;
            }

            // The run number picks the icon and also decides whether anything shows: 0 to 2 give a
            // toast with the countdown, and a number such as 3 ends the method without one.
            var icon = data.runId switch { 0 => ritIcon, 1 => ritPlusOneIcon, 2 => ritPlusTwoIcon, _ => null };
            if (data.runId is >= 0 and <= 2)
                Show(new TimerImageToastMessageData(text, data.ritTimer, icon, true, true));
            return;
        }

        // Reached when the data is no object. A superscript plus one in the message marks the
        // longer run and adds its tag to the text.
        var running = Tr(AppStringKey.AppStaticConfig_RitMultipleTimes_TableAnimationRun_RunningText, "Running")
                      + (ritData.message?.Contains("⁺¹", StringComparison.Ordinal) == true ? AppConstants.TwicePlusOneTextWithInlineTag : "");
        // Data of "15" gives a running toast of 15 seconds; spaces around it are ignored. Text
        // that is no whole number falls back to the message itself with its brackets replaced.
        if (int.TryParse(ritData.data.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds))
            Show(new TimerToastMessageData(running, seconds, true, true));
        else
            Simple(Plain(ritData.message ?? ""));
    }

    /// <summary>The decision text of a run-it message; the name is drawn as text.</summary>
    public static string ConstructRITTableMessage(bool? action, string? playerName, int runId)
    {
        // A missing name counts as undecided too, and joins as empty text, so the sentence then
        // starts with a space.
        if (playerName == null || action == null)
            return playerName + " " + Tr(AppStringKey.AppStaticConfig_RitMultipleTimes_TableMessage_CurrentlyDeciding, "is currently deciding");
        var wants = playerName + " " + Tr(AppStringKey.AppStaticConfig_RitMultipleTimes_TableMessage_WantsToRun, "wants to run") + " ";
        // A refusal means once, whatever the run number says.
        if (action == false) return wants + Tr(AppStringKey.Common_OnceLabel, "Once").ToLowerInvariant();
        // Only an agreed run gets here: 1 is twice and 2 is twice plus one. Any other number, 0
        // included, gives empty text, which Show drops.
        return runId switch
        {
            1 => wants + Tr(AppStringKey.Common_TwiceLabel, "Twice").ToLowerInvariant(),
            2 => wants + Tr(AppStringKey.Common_TwicePlusOne, "Twice<size=100%><sup><size=40>+1</size></sup>").ToLowerInvariant(),
            _ => "",
        };
    }

    /// <summary>A run-it message's data object (keys in any case); null when the text is not such an object.</summary>
    public static RITMessageData? ReadMessageData(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            // A bare number such as 15 is valid JSON too, so the type is checked; it gives null
            // and the caller reads it as seconds.
            if (JToken.Parse(text) is not JObject json) return null;
            var data = new RITMessageData();
            // Walking the properties allows keys in any case. Unknown keys are skipped, missing
            // ones keep the defaults of RITMessageData, and of two keys that differ only in case
            // the later one wins.
            foreach (var p in json.Properties())
            {
                switch (p.Name.ToLowerInvariant())
                {
                    case "rittimer": data.ritTimer = p.Value.Value<int>(); break;
                    case "runid": data.runId = p.Value.Value<int>(); break;
                    // Null is kept as null because it has a meaning of its own: the player has not
                    // decided yet.
                    case "action": data.action = p.Value.Type == JTokenType.Null ? null : p.Value.Value<bool>(); break;
                    case "playername": data.playerName = p.Value.Type == JTokenType.Null ? null : p.Value.Value<string>(); break;
                }
            }

            return data;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // One unreadable field rejects the whole object: a run number of "x" gives null even
            // if the other fields were fine.
            return null;
        }
    }

    /// <summary>The text before the first space of a message (a player's name), drawn as text.</summary>
    public static string FirstWord(string? message)
    {
        // "P1 wants to run" gives "P1". Text without a space is returned whole, and text that
        // starts with one gives an empty name.
        if (message == null) return "";
        var space = message.IndexOf(' ');
        return Plain(space < 0 ? message : message[..space]);
    }

    /// <summary>Server text with its angle brackets turned into look-alikes, so that it never reads as formatting.</summary>
    public static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');

    private static string Tr(AppStringKey key, string english) => LanguageModule.GetTranslatedValue(key, english);

    private void Simple(string text) => Show(new SimpleToastMessageData(text, SimpleToastSeconds, true, true));

    private void Show(BaseToastMessageData toast)
    {
        // A decision text that comes out empty (an unknown run) shows nothing rather than an empty toast.
        if (string.IsNullOrEmpty(toast.messageText)) return;
        // With no controller, or one already destroyed, the toast is dropped without an error.
        if (Toasts is { IsDestroyed: false } toasts) toasts.ShowToastMessage(toast);
    }

    private void HideInfoToast()
    {
        if (Toasts is { IsDestroyed: false } toasts) toasts.ForceStopCurrentToastMessage();
    }

    // ---- the view in code ----

    public static Vector2 PanelSize => ActionAreaSheet.Size;
    public static readonly Color ChoiceColour = Color.FromBytes(0x2E, 0x86, 0xDE);
    public static readonly Color AcceptColour = Color.FromBytes(0x27, 0xAE, 0x60);
    public static readonly Color RejectColour = Color.FromBytes(0xE1, 0x3D, 0x4B);
    public static readonly Color TimerColour = Color.FromBytes(0x3A, 0xA8, 0xE0);

    /// <summary>
    /// The component on the table: a dark sheet at the bottom of the table (sliding like the action panel) with the
    /// caption line and its icon, the countdown bar, the three choice buttons and the two answer buttons.
    /// </summary>
    public static InteractiveRITUI Build(SceneObject table, Func<string, Sprite?>? icons = null)
    {
        // A caller can pass its own lookup, as when the resources are not at hand. A lookup may
        // return null, and the icon is then left empty.
        icons ??= static name => ResourceOverride.Load<Sprite>(TableSpecsPrefabHandler.IconsFolder + "/" + name);
        var (root, sheet, panel) = ActionAreaSheet.Build(table, "InteractiveRITUI", "rit-panel");
        var rit = root.AddComponent<InteractiveRITUI>();
        rit.panel = panel;
        rit.ritIcon = icons("R1");
        rit.ritPlusOneIcon = icons("R2");
        rit.ritPlusTwoIcon = icons("R2PlusOne");

        // The line serves as both the caption object and the container that is resized. The
        // background and the caption block are stretched over it, so they follow its width without
        // code of their own.
        var line = KitBuild.Node(sheet, "rit-type", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 70));
        rit.ritTypeTextGameobject = line;
        rit.ritContainerRectTransform = line.Transform;
        var background = KitBuild.Stretch(line, "background");
        KitBuild.Img(background, KitArt.Named("button"), Color.FromBytes(0x1F, 0x2D, 0x3C));
        rit.ritBgImageRectTransform = background.Transform;
        var block = KitBuild.Stretch(line, "caption");
        rit.ritRectTransform = block.Transform;
        var icon = KitBuild.Node(block, "icon", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(96, 48));
        rit.ritImageInTimerUI = KitBuild.Img(icon, rit.ritIcon, Color.White, false);
        rit.ritImageInTimerUI.PreserveAspect = true;
        // Moved 30 units right of the middle to balance the icon at the left. Wrapping is off so
        // that the measured width is that of a single line.
        rit.ritTypeText = KitBuild.Txt(KitBuild.Node(block, "text", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(400, 60)), CaptionRunOnce, 40, Color.White, TextAnchor.MiddleCenter, true);
        rit.ritTypeText.Wrap = false;

        var timer = ActionAreaSheet.Countdown(sheet, TimerColour);
        rit.actionWaitTimer = timer;

        // The choice and answer groups take the same place on the sheet, so no more than one of
        // them may be on at a time.
        rit.creatorUI = KitBuild.Node(sheet, "creator", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(1040, 130));
        rit.ritOnce = Choice(rit.creatorUI, "once", -345, Tr(AppStringKey.Common_OnceLabel, "Once"), ChoiceColour);
        rit.ritTwice = Choice(rit.creatorUI, "twice", 0, Tr(AppStringKey.Common_TwiceLabel, "Twice"), ChoiceColour);
        rit.ritThrice = Choice(rit.creatorUI, "twice-plus-one", 345,
            Tr(AppStringKey.Common_TwicePlusOne, "Twice<size=100%><sup><size=40>+1</size></sup>"), ChoiceColour);
        rit.respondantUI = KitBuild.Node(sheet, "respondent", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(1040, 130));
        rit.acceptBtn = Choice(rit.respondantUI, "accept", -200, "Accept", AcceptColour);
        rit.rejectBtn = Choice(rit.respondantUI, "reject", 200, "Reject", RejectColour);

        // Must come after the five buttons are assigned, since Bind skips missing ones and a
        // second call would return early.
        rit.Bind(true);
        rit.ResetUI();
        ActionAreaSheet.Park(sheet);
        return rit;
    }

    /// <summary>
    /// Formatting is on for these labels because the twice plus one text contains tags.
    /// </summary>
    private static Button Choice(SceneObject parent, string name, float x, string label, Color colour) =>
        ActionAreaSheet.Button(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), label, colour, out _, richText: true);
}
