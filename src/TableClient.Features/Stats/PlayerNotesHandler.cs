/*
 * Runs the editor for one opponent's note, chosen by currentUserId, and the preview kept beside
 * it. Initialize comes first: it wires the buttons, the store's OnNotesUpdated event and the
 * native overlay. Opening the pop-up loads the stored note into the field. Swatches change
 * currentColor, and SaveNotes reads the text from the field itself, sends both and closes. The
 * store's next update then comes back through OnNotesUpdated, which refreshes field, colour and
 * preview together. ReleaseSubscriptions undoes the store subscription and hides the overlay.
 */
using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats;

/// <summary>
/// The notes section of the player panel: the preview of the user's note on the shown opponent and the pop-up in
/// which the note (at most 250 characters) is written, coloured and saved. Saving sends "add-game-notes"; the
/// preview changes only when the host answers with the notes ("game-notes"). Note texts never reach the log.
/// </summary>
public sealed class PlayerNotesHandler : Component
{
    /// <summary>
    /// Set as the field's CharacterLimit, which the overlay also passes to the native field when
    /// its maxLengthOverride is below 1.
    /// </summary>
    public const int MAX_CHARACTERS = 250;
    /// <summary>
    /// Stands for "no swatch chosen" and is sent to the host as an ordinary colour value.
    /// </summary>
    public const string NoColour = "#393939";
    public const string CounterColour = "#8B8D92";
    public const string CounterFullColour = "#C0180C";
    public const string OutlineFallback = "#1B212D";

    /// <summary>
    /// The store whose event is currently held. Store can resolve to another instance later, so
    /// unsubscribing must go through this reference.
    /// </summary>
    private GlobalDataManager? subscribedStore;

    public SceneObject? playerNotesObject { get; set; }
    public InputField? playerNoteInputField { get; set; }

    /// <summary>The preview inside the panel, drawn as plain text.</summary>
    public UiText? playerNoteFieldInStatsPopup { get; set; }
    public List<ColorButton> colorButtons { get; } = [];
    public SceneObject? notesPopup { get; set; }
    public SceneObject? hudStatsDialogue { get; set; }
    public Button? saveButton { get; set; }
    public Button? closeButton { get; set; }
    public Button? backBg { get; set; }
    public Button? playerNotesInStatsPopupClickableButton { get; set; }
    public Image? playerNotesOutlineOnHudStatsPopup { get; set; }
    public UiText? charactersLeftText { get; set; }

    /// <summary>The native field laid over the editing field where the host offers one.</summary>
    public NativeInputFieldOverlay? NativeInput => _nativeInput;

    private NativeInputFieldOverlay? _nativeInput;

    /// <summary>
    /// The colour SaveNotes will send. A swatch tap changes it at once, before anything is saved.
    /// </summary>
    public string currentColor { get; private set; } = string.Empty;
    /// <summary>
    /// The text last put in by SetNotes. Typing does not change it, so it can lag behind the field.
    /// </summary>
    public string currentText { get; private set; } = string.Empty;
    public int currentUserId { get; private set; }

    private SingleTableHandler? _singleTableHandler;

    /// <summary>The shared store; the table manager's unless set.</summary>
    public GlobalDataManager? Store
    {
        // Resolved again on each read and may be null. Subscribe reads it during Initialize, so
        // set an override before that call.
        get => store ?? MultiTableHandler.Instance?.GlobalDataManager;
        set => store = value;
    }

    private GlobalDataManager? store;

    /// <summary>Sends a note to the host; the note's text is not logged on the way.</summary>
    public Action<UserNote> SendNote { get; set; } = SendToHost;

    public bool IsPopupOpen => notesPopup?.ActiveSelf == true;

    public void Initialize(SingleTableHandler tableHandler)
    {
        _singleTableHandler = tableHandler;
        Rebind(saveButton, SaveNotes);
        Rebind(backBg, DisableNotesPopup);
        Rebind(closeButton, OnCloseButtonClicked);
        Rebind(playerNotesInStatsPopupClickableButton, EnableNotesPopup);
        Subscribe();
        if (playerNoteInputField != null)
        {
            playerNoteInputField.CharacterLimit = MAX_CHARACTERS;
            // Reuses an overlay already on the field's object, so a repeated Initialize does not
            // add a second one.
            _nativeInput = playerNoteInputField.GetComponent<NativeInputFieldOverlay>() ?? playerNoteInputField.SceneObject.AddComponent<NativeInputFieldOverlay>();
            _nativeInput.inputField = playerNoteInputField;
            playerNoteInputField.OnValueChanged.RemoveListener(OnNoteTextChanged);
            playerNoteInputField.OnValueChanged.AddListener(OnNoteTextChanged);
        }

        UpdateCharacterCount();
    }

    /// <summary>
    /// Removing before adding keeps one registration per handler when Initialize runs again;
    /// otherwise one tap would run the handler twice.
    /// </summary>
    private static void Rebind(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private void Subscribe()
    {
        if (subscribedStore != null) subscribedStore.OnNotesUpdated -= OnNotesUpdated;
        subscribedStore = Store;
        if (subscribedStore != null) subscribedStore.OnNotesUpdated += OnNotesUpdated;
    }

    public void ReleaseSubscriptions(string via)
    {
        _nativeInput?.Hide();
        if (subscribedStore != null) subscribedStore.OnNotesUpdated -= OnNotesUpdated;
        subscribedStore = null;
        EngineLogger.Instance.Log("PlayerNotesHandler :: ReleaseSubscriptions via " + via);
    }

    protected override void OnDestroy() => ReleaseSubscriptions("OnDestroy");

    /// <summary>
    /// The store subscription stays in place while disabled, so notes that arrive meanwhile are
    /// still applied.
    /// </summary>
    protected override void OnDisable() => _nativeInput?.Hide();

    public void SetNotesVisibility(bool visible) => playerNotesObject?.SetActive(visible);

    /// <summary>
    /// Changes the id alone; field, colour and preview keep their content until SetNotesData, a
    /// store update or opening the pop-up replaces it.
    /// </summary>
    public void SetCurrentUserId(int userId) => currentUserId = userId;

    public void SetNotesData(string? note, string? noteColor)
    {
        SetNotes(note);
        SetNotesColor(noteColor);
    }

    /// <summary>
    /// Also runs for typing in the native field, because the overlay invokes OnValueChanged itself
    /// after copying the text.
    /// </summary>
    private void OnNoteTextChanged(string _) => UpdateCharacterCount();

    /// <summary>"n/250", in red from 250 characters on.</summary>
    public void UpdateCharacterCount()
    {
        // Length counts UTF-16 units, so an emoji outside the basic plane takes two of the 250.
        var n = playerNoteInputField?.Value?.Length ?? 0;
        if (charactersLeftText == null) return;
        charactersLeftText.SetText(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", n, MAX_CHARACTERS));
        charactersLeftText.Color = ColorUtils.TryParseHtmlString(n > MAX_CHARACTERS - 1 ? CounterFullColour : CounterColour, out var c) ? c : charactersLeftText.Color;
    }

    public void TogglePlayerNotesPopup(bool state)
    {
        notesPopup?.SetActive(state);
        backBg?.SceneObject.SetActive(state);
        (MultiTableHandler.Instance?.Pager as TableClient.Table.Pager.TableScrollHandler)?.SetSwipeEnabled(!state);
        if (!state)
        {
            _nativeInput?.Hide();
            return;
        }

        // Must precede showing the native field, which copies the field's text as it opens. A
        // stored note replaces unsaved edits; without one the field keeps its present text.
        if (Store?.GetPlayerNoteByUserId(currentUserId) is { } note)
        {
            SetNotes(note.Message);
            SetNotesColor(note.Color);
        }

        // The engine field takes the focus when there is no overlay or the host cannot show its
        // field.
        if (_nativeInput == null || !_nativeInput.Show()) playerNoteInputField?.ActivateInputField();
    }

    public void EnableNotesPopup()
    {
        // The dialog goes first: this editor sits inside it, and hiding it hides the native field.
        hudStatsDialogue?.SetActive(false);
        TogglePlayerNotesPopup(true);
    }

    public void DisableNotesPopup()
    {
        TogglePlayerNotesPopup(false);
        hudStatsDialogue?.SetActive(true);
    }

    public void OnCloseButtonClicked() => DisableNotesPopup();

    /// <summary>Sends the trimmed note, unless it and its colour are what the store already holds.</summary>
    public void SaveNotes()
    {
        var note = (playerNoteInputField?.Value ?? string.Empty).Trim();
        // With "fish" stored, typing " fish " trims to a match and, under the same colour, just
        // closes. A changed swatch alone is enough to send. With no stored note nothing matches,
        // so even an empty note is sent.
        if (Store?.GetPlayerNoteByUserId(currentUserId) is { Message: { } stored } held && stored == note && held.Color == currentColor)
        {
            DisableNotesPopup();
            return;
        }

        SendNote(new UserNote { UserId = currentUserId, Message = note, Color = currentColor, RoomName = _singleTableHandler?.tableID });
        DisableNotesPopup();
    }

    private void SetNotes(string? notes)
    {
        var text = notes ?? string.Empty;
        // Raises no change event, hence the explicit UpdateCharacterCount at the end.
        playerNoteInputField?.SetTextWithoutNotify(text);
        if (_nativeInput is { IsShowing: true }) NativeNoteInput.SetText(_nativeInput, text);
        if (text.Length == 0) LanguageBoundText.Bind(playerNoteFieldInStatsPopup, ClientTextKey.Client_AddANote);
        else LanguageBoundText.Bind(playerNoteFieldInStatsPopup, () => text);
        currentText = text;
        UpdateCharacterCount();
    }

    private void SetNotesColor(string? color)
    {
        // Only null becomes NoColour; a string that does not parse is kept as it is, and the
        // outline below uses OutlineFallback.
        currentColor = color ?? NoColour;
        TurnOffColorToggles(currentColor);
        if (playerNotesOutlineOnHudStatsPopup != null)
        {
            playerNotesOutlineOnHudStatsPopup.Color = ColorUtils.TryParseHtmlString(currentColor, out var c) ? c
                : ColorUtils.TryParseHtmlString(OutlineFallback, out var fallback) ? fallback : playerNotesOutlineOnHudStatsPopup.Color;
        }
    }

    /// <summary>A swatch tapped: its colour, or no colour when it was the chosen one.</summary>
    public void UpdatePlayerNotesColor(ColorButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Tapping the chosen swatch again gives "#393939". The preview's outline is left alone
        // here and follows when SetNotesColor next runs.
        currentColor = currentColor == button.color ? NoColour : button.color;
        TurnOffColorToggles(currentColor);
    }

    private void TurnOffColorToggles(string color)
    {
        // Exact, case-sensitive comparison: a swatch spelled "#c0180c" would not be ticked for
        // "#C0180C".
        foreach (var button in colorButtons) button.ToggleCheckMark(button.color == color);
    }

    private void OnNotesUpdated(Dictionary<int, UserNote> notes)
    {
        // An update without an entry for the shown player changes nothing here. With one, the
        // editor's content is replaced too, even while the pop-up is open.
        if (!notes.TryGetValue(currentUserId, out var note)) return;
        SetNotes(note.Message);
        SetNotesColor(note.Color);
    }

    private static void SendToHost(UserNote note)
    {
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "PlayerNotesHandler :: add-game-notes for user {0}, {1} characters",
            note.UserId, note.Message?.Length ?? 0));
        // Without a host channel nothing is sent.
        HostChannel.Instance?.SendMessage(new RnDataParam(RnLobbySentEvents.AddGameNotes, RNBridgeService.ToMessageObject(note)));
    }
}
