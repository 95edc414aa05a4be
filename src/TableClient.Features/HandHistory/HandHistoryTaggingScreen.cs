/*
 * Shows one hand's tags, lets the user change them and sends the result to the host through
 * HandTaggingRNEventHandler. Show takes a good reply from the cache, or asks for one and waits
 * under the loader; the reply, the timeout or Hide ends that wait. Taps and typing change only the
 * chips and the input field until OnClickSave checks them and sends ids and name. Loading and
 * saving share one timer, and their flags decide whether a late reply or timeout still counts.
 * Visibility changes mark the layout dirty, and LateUpdate then stacks the sections again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.HostRequests.Screens;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The tagging screen over the hand-history drawer: the user's tags as chips to toggle for one hand, one new tag to
/// type, and a save that the host may refuse. The host's limits (tags per hand, characters per tag) are kept before
/// anything is sent. Replies are cached per hand of the current table, so a prefetched hand opens without a loader.
/// Requests wait at most 10 s of real time.
/// </summary>
public sealed class HandHistoryTaggingScreen : Component
{
    public const float REQUEST_TIME_OUT_IN_SECONDS = 10;
    public const float DISABLED_SAVE_ALPHA = 0.6f;

    public Button? closeButton, cancelButton, saveButton, createTagButton;
    public CanvasGroup? saveButtonGroup;
    public RectTransform? layoutRoot;
    /// <summary>
    /// Makes one chip under the given container. Without it, or without tagContainer, SetTags
    /// builds no chips.
    /// </summary>
    public Func<SceneObject, HandHistoryTag>? chipTemplate;
    public ScrollRect? tagScroll;
    public RectTransform? tagContainer;
    public SceneObject? noTagsText, loader, createPanel, duplicateText, errorText, taggingPanel, tagLimitPopup;
    public InputField? inputField;
    public UiText? maxCharText, tagLimitTitleText;
    public Button? tagLimitCloseButton, tagLimitCancelButton, tagLimitRemoveButton;
    public float sidePadding = 48.46f, topPadding = 46.82f, horizontalSpacing = 26.08f, verticalSpacing = 26.08f;

    /// <summary>The panel's sections top down; the shown ones are stacked once per frame after a change.</summary>
    public readonly List<SceneObject> stackedSections = [];

    /// <summary>
    /// The chips now built, in the order of the host's list. They outlive Hide, so the next hand
    /// with the same tags can reuse them.
    /// </summary>
    private readonly List<HandHistoryTag> _tags = [];
    /// <summary>
    /// Ids that were selected when the hand's tags were applied; HasSelectionChanged compares the
    /// chips with this set.
    /// </summary>
    private readonly HashSet<string> _initialSelection = new(StringComparer.Ordinal);
    /// <summary>
    /// Replies by hand id for the table in _tableId only. Error replies are stored too, but Show
    /// and Prefetch treat them as a miss.
    /// </summary>
    private readonly Dictionary<string, HandTagsResponse> _tagsCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Hands asked for and not yet answered. A reply whose hand is not in this set is dropped.
    /// </summary>
    private readonly HashSet<string> _pendingRequests = new(StringComparer.Ordinal);
    /// <summary>
    /// The tag list the current chips were built from, as SetTags writes it; null until the first
    /// build.
    /// </summary>
    private string? _builtTagsSignature;
    private string? _tableId, _handId;
    private bool _isUserPartOfHand;
    private Action<string, bool>? _onHandTagged;
    /// <summary>
    /// The host's limits from the last applied reply. At 0, which is also the reset value,
    /// OnClickSave and GetNewTagText apply no limit.
    /// </summary>
    private int _maxTags, _maxTagLength;
    private bool _isLoadingTags, _isSaving, _isInitialized, _isLayoutDirty;
    private Routine? _timeoutCoR;
    /// <summary>
    /// What the running save sent: the selected ids and whether a new name went with them. A
    /// successful reply is applied to the cache from this, not from the chips.
    /// </summary>
    private (List<string> Ids, bool NewTag) _pendingSave;
    private Action<string?, HandTagsResponse>? tagsHandler;
    private Action<string?, SaveHandTagsResponse>? saveHandler;

    public bool IsShowing => SceneObject.ActiveSelf;

    public IReadOnlyList<HandHistoryTag> Tags => _tags;

    public string? TableId => _tableId;

    public string? HandId => _handId;

    public int MaxTags => _maxTags;

    public bool IsLoadingTags => _isLoadingTags;

    public bool IsSaving => _isSaving;

    /// <summary>
    /// True for a cached error reply as well, so it does not promise that the hand opens without a
    /// loader.
    /// </summary>
    public bool IsCached(string handId) => _tagsCache.ContainsKey(handId);

    public bool IsPending(string handId) => _pendingRequests.Contains(handId);

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    /// <summary>
    /// Hooks the host replies, the language change and the controls, once until Deinitialize. Awake
    /// and Show both call it, and the flag stops a second subscription. Only controls already
    /// assigned get a listener, so the fields must be filled before the first call.
    /// </summary>
    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        WantOnDestroy();
        // The delegates are kept in fields so that Deinitialize removes the same instances that
        // were added.
        tagsHandler = OnHandTagsReceived;
        saveHandler = OnSaveHandTagsReceived;
        HandTaggingRNEventHandler.HandTagsReceived += tagsHandler;
        HandTaggingRNEventHandler.SaveHandTagsReceived += saveHandler;
        LanguageModule.OnLanguageUpdated += UpdateMaxCharText;
        closeButton?.OnClick.AddListener(Hide);
        cancelButton?.OnClick.AddListener(Hide);
        saveButton?.OnClick.AddListener(OnClickSave);
        createTagButton?.OnClick.AddListener(OnClickCreateTag);
        tagLimitCloseButton?.OnClick.AddListener(HideTagLimitPopup);
        tagLimitCancelButton?.OnClick.AddListener(HideTagLimitPopup);
        tagLimitRemoveButton?.OnClick.AddListener(OnClickRemoveTags);
        inputField?.OnValueChanged.AddListener(OnInputValueChanged);
    }

    /// <summary>
    /// Undoes Initialize item by item and clears the flag, so a later Initialize can hook
    /// everything again. A listener added there needs its removal here, because the events of
    /// HandTaggingRNEventHandler and LanguageModule are reached through the class and would go on
    /// holding this screen.
    /// </summary>
    public void Deinitialize()
    {
        if (!_isInitialized) return;
        _isInitialized = false;
        HandTaggingRNEventHandler.HandTagsReceived -= tagsHandler;
        HandTaggingRNEventHandler.SaveHandTagsReceived -= saveHandler;
        LanguageModule.OnLanguageUpdated -= UpdateMaxCharText;
        closeButton?.OnClick.RemoveListener(Hide);
        cancelButton?.OnClick.RemoveListener(Hide);
        saveButton?.OnClick.RemoveListener(OnClickSave);
        createTagButton?.OnClick.RemoveListener(OnClickCreateTag);
        tagLimitCloseButton?.OnClick.RemoveListener(HideTagLimitPopup);
        tagLimitCancelButton?.OnClick.RemoveListener(HideTagLimitPopup);
        tagLimitRemoveButton?.OnClick.RemoveListener(OnClickRemoveTags);
        inputField?.OnValueChanged.RemoveListener(OnInputValueChanged);
        LanguageModule.ClearFromLanguageMap(maxCharText);
        LanguageModule.ClearFromLanguageMap(inputField?.TextComponent);
    }

    // ---- cache and prefetch ----

    private void SetTable(string tableId)
    {
        // Hand ids are cached without their table, so a change of table has to empty both
        // collections. The same table keeps them.
        if (string.Equals(_tableId, tableId, StringComparison.Ordinal)) return;
        _tagsCache.Clear();
        _pendingRequests.Clear();
        _tableId = tableId;
    }

    /// <summary>
    /// Asks for a hand's tags ahead of time without touching the view. Nothing is sent for an empty
    /// id, a hand already being asked for or one with a good cached reply; a cached error is asked
    /// for again.
    /// </summary>
    public void Prefetch(string? tableId, string? handId)
    {
        if (string.IsNullOrEmpty(tableId) || string.IsNullOrEmpty(handId)) return;
        SetTable(tableId);
        if (_pendingRequests.Contains(handId)) return;
        if (!_tagsCache.TryGetValue(handId, out var cached) || !string.IsNullOrEmpty(cached.error)) RequestTags(handId);
    }

    private void RequestTags(string handId)
    {
        // Marked before sending, because OnHandTagsReceived drops a reply for an unmarked hand,
        // even one that arrives during the send call.
        _pendingRequests.Add(handId);
        HandTaggingRNEventHandler.SendGetHandTags(_tableId, handId);
    }

    /// <summary>
    /// Forgets replies and open requests alike, so an answer still on its way is ignored when it
    /// arrives.
    /// </summary>
    public void ClearCache()
    {
        _tagsCache.Clear();
        _pendingRequests.Clear();
    }

    // ---- showing ----

    public void Show(string? tableId, string? handId, bool isUserPartOfHand, Action<string, bool>? onHandTagged)
    {
        // An empty table or hand id leaves the screen as it was, open or closed.
        if (string.IsNullOrEmpty(tableId) || string.IsNullOrEmpty(handId)) return;
        Initialize();
        SetTable(tableId);
        _handId = handId;
        _isUserPartOfHand = isUserPartOfHand;
        _onHandTagged = onHandTagged;
        SceneObject.SetActive(true);
        // In front of the history it belongs to, also when it was still open under it.
        GetComponent<TableClient.Ui.Popups.Registry.BackKeyClosable>()?.InFront();
        ResetView();
        if (_tagsCache.TryGetValue(handId, out var cached) && string.IsNullOrEmpty(cached.error))
        {
            ApplyTags(cached);
            return;
        }

        // Only a missing or failed reply gets here. The loading flag is set before the request
        // goes out, since a reply fills the view only while that flag is true.
        _tagsCache.Remove(handId);
        _isLoadingTags = true;
        Show(loader, true);
        // A prefetch still on its way is joined rather than sent twice; its reply then ends this
        // wait.
        if (!_pendingRequests.Contains(handId)) RequestTags(handId);
        StartTimer(OnLoadTagsTimeout);
        RefreshSaveButton();
    }

    /// <summary>
    /// Closes without saving. Clearing the flags and the hand makes a late save reply fail its
    /// checks, while a pending tag request stays marked so its reply can still fill the cache. The
    /// table id and the cache are kept for the next Show.
    /// </summary>
    public void Hide()
    {
        _isLoadingTags = false;
        _isSaving = false;
        _handId = null;
        _onHandTagged = null;
        StopTimer();
        ResetView();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Returns the view to its empty state before a hand is shown and after it is closed. The chips
    /// stay built but their scroll area is hidden.
    /// </summary>
    private void ResetView()
    {
        _initialSelection.Clear();
        _maxTags = 0;
        _maxTagLength = 0;
        if (inputField != null)
        {
            // The text is cleared without raising the change event, so the counter and the save
            // button are refreshed by hand at the end.
            inputField.SetTextWithoutNotify(string.Empty);
            inputField.CharacterLimit = 0;
            if (inputField.IsFocused) inputField.DeactivateInputField();
            LanguageModule.SetFontAssetForLanguage(inputField.TextComponent);
        }

        Show(tagScroll?.SceneObject, false);
        Show(loader, false);
        Show(noTagsText, false);
        Show(createPanel, false);
        Show(duplicateText, false);
        Show(errorText, false);
        Show(tagLimitPopup, false);
        Show(taggingPanel, true);
        Show(createTagButton?.SceneObject, false);
        UpdateMaxCharText();
        RefreshSaveButton();
    }

    // ---- replies ----

    private void OnHandTagsReceived(string? roomName, HandTagsResponse response)
    {
        // The room name must equal the current table id, so a reply for a table the user has left
        // is not cached under this one.
        if (!string.Equals(roomName, _tableId, StringComparison.Ordinal) || string.IsNullOrEmpty(response.handId)) return;
        // Drops a second reply and one that comes after the timeout. With the limit of 10 s, an
        // answer at 12 s finds the hand unmarked and the error message stays.
        if (!_pendingRequests.Remove(response.handId)) return;
        if (!string.IsNullOrEmpty(response.error))
            HandTaggingRNEventHandler.Log("E2 reply ERROR hand=" + response.handId + ": " + response.error);
        _tagsCache[response.handId] = response;
        // The reply is cached by now. It reaches the view only if the screen is still waiting for
        // this very hand; a prefetched hand stops here.
        if (!IsShowing || !_isLoadingTags || !string.Equals(response.handId, _handId, StringComparison.Ordinal)) return;
        _isLoadingTags = false;
        StopTimer();
        Show(loader, false);
        if (string.IsNullOrEmpty(response.error)) ApplyTags(response);
        else ShowFailed();
    }

    private void OnLoadTagsTimeout()
    {
        if (!_isLoadingTags) return;
        _isLoadingTags = false;
        // Taking the mark off lets the next Show or Prefetch send a new request instead of waiting
        // for the one that gave no answer.
        if (_handId != null) _pendingRequests.Remove(_handId);
        Show(loader, false);
        HandTaggingRNEventHandler.Log(string.Format(CultureInfo.InvariantCulture, "E2 TIMEOUT hand={0} after {1}s - showing error", _handId, REQUEST_TIME_OUT_IN_SECONDS));
        ShowFailed();
    }

    private void ShowFailed()
    {
        Show(tagScroll?.SceneObject, false);
        Show(noTagsText, false);
        Show(errorText, true);
        RefreshSaveButton();
    }

    /// <summary>
    /// Takes over a reply without error, fresh or cached. The create button appears only here, so
    /// after a failed load no new tag can be started.
    /// </summary>
    private void ApplyTags(HandTagsResponse reply)
    {
        _maxTags = reply.maxTags;
        _maxTagLength = reply.maxTagLength;
        if (inputField != null) inputField.CharacterLimit = Math.Max(0, _maxTagLength);
        UpdateMaxCharText();
        SetTags(reply.tags);
        Show(createTagButton?.SceneObject, true);
        RefreshSaveButton();
    }

    /// <summary>
    /// Fills the chips from the host's list, where null means no tags and null entries are skipped.
    /// Chips are rebuilt only when the tags differ; otherwise they are given the new data.
    /// </summary>
    private void SetTags(List<HandTagData>? list)
    {
        var tags = (list ?? []).Where(t => t != null).ToList();
        // Holds id, name and the internal flag of each tag, for example "7\tbluff\tFalse".
        // Selection is left out on purpose: two hands with the same tags but other selections
        // share the chips, and Set below applies the new state.
        var signature = string.Join("\n", tags.Select(t => string.Format(CultureInfo.InvariantCulture, "{0}\t{1}\t{2}", t.tagId, t.tag, t.isInternal ? "True" : "False")));
        if ((signature != _builtTagsSignature || _tags.Count != tags.Count) && chipTemplate != null && tagContainer != null)
        {
            foreach (var chip in _tags) Destroy(chip.SceneObject);
            _tags.Clear();
            foreach (var _ in tags) _tags.Add(chipTemplate(tagContainer.SceneObject));
            _builtTagsSignature = signature;
        }

        _initialSelection.Clear();
        // Both counts bound the loop because without a template or container there can be fewer
        // chips than tags.
        for (var i = 0; i < tags.Count && i < _tags.Count; i++)
        {
            _tags[i].Set(tags[i], OnTagClicked);
            if (tags[i].isSelected && tags[i].tagId != null) _initialSelection.Add(tags[i].tagId!);
        }

        Show(noTagsText, tags.Count == 0);
        Show(tagScroll?.SceneObject, true);
        LayoutTags();
        if (tagScroll != null)
        {
            tagScroll.StopMovement();
            tagScroll.VerticalNormalizedPosition = 1;
        }
    }

    /// <summary>The chips left to right in rows: a chip that would cross the right margin starts the next row.</summary>
    public void LayoutTags()
    {
        if (tagContainer == null) return;
        var width = tagContainer.Rect.Width;
        float x = sidePadding, y = topPadding, rowHeight = 0;
        foreach (var chip in _tags)
        {
            chip.RebuildLayout();
            var size = chip.Rect.SizeDelta;
            // With a width of 860 the right limit is 811.54. Chips 200, 300 and 250 wide start at
            // 48.46, 274.54 and 600.62; the third would end at 850.62, so it opens a second row at
            // y 156.90 when chips are 84 high. The second test keeps a chip wider than the row at
            // its start instead of adding an empty row.
            if (x + size.X > width - sidePadding && x > sidePadding)
            {
                x = sidePadding;
                y += rowHeight + verticalSpacing;
                rowHeight = 0;
            }

            chip.Rect.AnchorMin = chip.Rect.AnchorMax = chip.Rect.Pivot = new Vector2(0, 1);
            // The chip hangs from the container's top left corner, where down is negative, so y is
            // counted positive and negated here.
            chip.Rect.AnchoredPosition = new Vector2(x, -y);
            rowHeight = Math.Max(rowHeight, size.Y);
            x += size.X + horizontalSpacing;
        }

        var contentHeight = _tags.Count > 0 ? y + rowHeight + topPadding : 0;
        var viewport = tagScroll?.Viewport?.Rect.Height ?? 0;
        // One row of 84 gives 46.82 + 84 + 46.82 = 177.64. The container is never made lower than
        // the viewport, and its horizontal size is left alone.
        tagContainer.SizeDelta = new Vector2(tagContainer.SizeDelta.X, Math.Max(contentHeight, viewport));
    }

    // ---- selection and the new tag ----

    private void OnTagClicked(HandHistoryTag chip)
    {
        // The ids were copied when the save was sent, so a change made now would be missing from
        // what the host and the cache receive.
        if (_isSaving) return;
        chip.SetSelected(!chip.IsSelected);
        RefreshSaveButton();
    }

    /// <summary>
    /// Swaps the create button for the panel with the input. The panel must be showing before the
    /// save button is refreshed, since GetNewTagText ignores the field while it is hidden.
    /// </summary>
    public void OnClickCreateTag()
    {
        Show(createTagButton?.SceneObject, false);
        Show(createPanel, true);
        inputField?.ActivateInputField();
        RefreshSaveButton();
    }

    private void OnInputValueChanged(string _)
    {
        UpdateMaxCharText();
        RefreshSaveButton();
    }

    /// <summary>The typed name without surrounding blanks, cut to the host's length; empty unless the create panel shows.</summary>
    public string GetNewTagText()
    {
        if (inputField == null || createPanel is not { ActiveSelf: true }) return string.Empty;
        var text = (inputField.Value ?? string.Empty).Trim();
        // Blanks are trimmed before the cut: with a limit of 5, " river bluff " gives "river". A
        // limit of 0 or less cuts nothing.
        return _maxTagLength > 0 && text.Length > _maxTagLength ? text[.._maxTagLength] : text;
    }

    private List<string> SelectedIds() => _tags.Where(t => t.IsSelected && t.Data?.tagId != null).Select(t => t.Data!.tagId!).ToList();

    public bool HasSelectionChanged()
    {
        var selected = SelectedIds();
        // From {1, 2}, selecting [1, 3] is caught by the new id 3, and [1] by the count. Toggling
        // a chip twice returns to no change.
        return selected.Any(id => !_initialSelection.Contains(id)) || selected.Count != _initialSelection.Count;
    }

    /// <summary>
    /// Says only whether there is something to send and nothing is under way. Duplicates and the
    /// tag limit are checked in OnClickSave, so the button stays enabled and the user gets the
    /// reason.
    /// </summary>
    public bool CanSave()
    {
        if (_isLoadingTags || _isSaving || string.IsNullOrEmpty(_handId)) return false;
        return GetNewTagText().Length > 0 || HasSelectionChanged();
    }

    private void RefreshSaveButton()
    {
        var can = CanSave();
        if (saveButton != null) saveButton.Interactable = can;
        if (saveButtonGroup != null) saveButtonGroup.Alpha = can ? 1 : DISABLED_SAVE_ALPHA;
    }

    private void UpdateMaxCharText()
    {
        if (maxCharText == null) return;
        // Counts the raw text, surrounding blanks included, unlike GetNewTagText.
        var length = inputField?.Value?.Length ?? 0;
        // If the returned text still holds "{0}" it is filled in here, so 3 typed of 20 gives
        // "3/20 Chars"; otherwise it is used as it came.
        maxCharText.Value = LanguageModule.GetTranslatedValue(AppStringKey.HandTagging_MaxCharCount, "{0}/{1} Chars", length, _maxTagLength) is var format
                            && format.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(CultureInfo.InvariantCulture, format, length, _maxTagLength)
            : format;
        LanguageModule.SetFontAssetForLanguage(maxCharText);
    }

    // ---- saving ----

    public void OnClickSave()
    {
        if (!CanSave()) return;
        var newTag = GetNewTagText();
        var selected = SelectedIds();
        Show(duplicateText, false);
        Show(errorText, false);
        // The name is compared with all the chips, selected or not, ignoring case and surrounding
        // blanks: "bluff" clashes with "Bluff ".
        if (newTag.Length > 0 && _tags.Any(t => string.Equals((t.Data?.tag ?? string.Empty).Trim(), newTag, StringComparison.OrdinalIgnoreCase)))
        {
            Show(duplicateText, true);
            return;
        }

        // A new name counts as one more tag: with a limit of 5, five selected chips and a name
        // make 6 and open the pop-up instead of sending.
        if (_maxTags > 0 && selected.Count + (newTag.Length > 0 ? 1 : 0) > _maxTags)
        {
            ShowTagLimitPopup();
            return;
        }

        // Flag, timer and _pendingSave are set before sending, so that a reply arriving during the
        // send call is accepted and can stop the timer.
        _isSaving = true;
        RefreshSaveButton();
        StartTimer(OnSaveTimeout);
        _pendingSave = (selected, newTag.Length > 0);
        HandTaggingRNEventHandler.SendSaveHandTags(_tableId, _handId, selected, newTag, _isUserPartOfHand);
    }

    private void OnSaveHandTagsReceived(string? roomName, SaveHandTagsResponse response)
    {
        // A reply counts only while a save runs on the open screen for the same table and hand;
        // after a timeout or Hide it is ignored.
        if (!_isSaving || !IsShowing || !string.Equals(roomName, _tableId, StringComparison.Ordinal)
            || !string.Equals(response.handId, _handId, StringComparison.Ordinal))
            return;
        _isSaving = false;
        StopTimer();
        if (response.success)
        {
            // Cache and callback come before Hide, which clears the hand id and the callback.
            UpdateCacheAfterSave(_handId!, _pendingSave.Ids, _pendingSave.NewTag);
            var callback = _onHandTagged;
            var hand = _handId!;
            callback?.Invoke(hand, response.isHandTagged);
            Hide();
            return;
        }

        // On failure the screen stays open with chips and typed name untouched, so the user can
        // try again. The raw error goes to the log and the view follows the code alone.
        HandTaggingRNEventHandler.Log("E3 FAILED hand=" + response.handId + ": errorCode=" + response.errorCode + ", error(raw, log only)='" + response.error + "'");
        ShowSaveError(response.errorCode);
    }

    private void OnSaveTimeout()
    {
        if (!_isSaving) return;
        _isSaving = false;
        HandTaggingRNEventHandler.Log(string.Format(CultureInfo.InvariantCulture, "E3 TIMEOUT hand={0} after {1}s - treated as {2}", _handId, REQUEST_TIME_OUT_IN_SECONDS, "UNKNOWN"));
        ShowSaveError("UNKNOWN");
    }

    /// <summary>
    /// Two codes have a message of their own; null, "UNKNOWN" and other codes show the general
    /// error. Callers clear _isSaving first, so the refresh can enable the save button again.
    /// </summary>
    private void ShowSaveError(string? code)
    {
        switch (code)
        {
            case SaveHandTagsResponse.TagAlreadyExists:
                Show(duplicateText, true);
                break;
            case SaveHandTagsResponse.TagLimitExceeded:
                ShowTagLimitPopup();
                break;
            default:
                Show(errorText, true);
                break;
        }

        RefreshSaveButton();
    }

    private void UpdateCacheAfterSave(string handId, List<string> savedIds, bool newTag)
    {
        // The cached lists, of other hands too, do not contain the new tag, so all are dropped and
        // asked for again when needed.
        if (newTag)
        {
            _tagsCache.Clear();
            return;
        }

        // Without a new name the list is unchanged and only the selected flags are rewritten, so
        // reopening the hand shows the saved state without a request.
        if (_tagsCache.TryGetValue(handId, out var cached) && cached.tags != null)
            foreach (var tag in cached.tags.Where(t => t != null))
                tag.isSelected = tag.tagId != null && savedIds.Contains(tag.tagId);
    }

    // ---- the limit pop-up ----

    public void ShowTagLimitPopup()
    {
        // The title is written at each opening because it carries the limit of the current reply.
        if (tagLimitTitleText != null)
            tagLimitTitleText.Value = string.Format(CultureInfo.InvariantCulture,
                LanguageModule.GetTranslatedValue(AppStringKey.HandTagging_LimitPopupTitle, "Maximum tagging limit of {0} reached"), _maxTags);
        Show(taggingPanel, false);
        Show(tagLimitPopup, true);
    }

    /// <summary>
    /// Returns to the sheet with the selection and the typed name as they were, so the user can
    /// deselect a tag and save again.
    /// </summary>
    public void HideTagLimitPopup()
    {
        Show(tagLimitPopup, false);
        Show(taggingPanel, true);
    }

    /// <summary>
    /// Leaves for the host's screen for editing tags. This screen is closed first, and unsaved
    /// changes are given up.
    /// </summary>
    private void OnClickRemoveTags()
    {
        var table = _tableId;
        Hide();
        RNRedirectionManager.RedirectToEditDeleteTagsScreen(table);
    }

    // ---- timer and layout ----

    private void StartTimer(Action action)
    {
        // One timer serves loading and saving, which do not overlap because CanSave refuses while
        // tags load. An inactive object starts no routine.
        StopTimer();
        if (SceneObject.ActiveInHierarchy) _timeoutCoR = StartRoutine(Timer(action));
    }

    private void StopTimer()
    {
        if (_timeoutCoR != null && !IsDestroyed) StopRoutine(_timeoutCoR);
        _timeoutCoR = null;
    }

    private IEnumerator Timer(Action action)
    {
        yield return new WaitForSecondsRealtime(REQUEST_TIME_OUT_IN_SECONDS);
        // Cleared before the action runs, so StopTimer does not try to stop the routine it is
        // called from, and a timer started by the action keeps its handle.
        _timeoutCoR = null;
        action();
    }

    private void Show(SceneObject? node, bool shown)
    {
        // Only a real change marks the layout dirty; missing nodes are skipped, so callers need no
        // null checks.
        if (node == null || node.ActiveSelf == shown) return;
        node.SetActive(shown);
        _isLayoutDirty = true;
    }

    protected override void LateUpdate()
    {
        if (!_isLayoutDirty) return;
        _isLayoutDirty = false;
        RebuildLayout();
    }

    /// <summary>Stacks the panel's shown sections top down and fits the panel around them.</summary>
    public void RebuildLayout()
    {
        if (layoutRoot == null) return;
        float y = 0;
        foreach (var section in stackedSections)
        {
            // Hidden sections take no room. Title 130, tags 440, create button 110 and buttons 160
            // stand at 0, -130, -570 and -680 and give a height of 840; with the create panel of
            // 290 in place of its button it is 1020.
            if (!section.ActiveSelf) continue;
            var rect = section.Transform;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -y);
            y += rect.SizeDelta.Y;
        }

        layoutRoot.SizeDelta = new Vector2(layoutRoot.SizeDelta.X, y);
    }

    protected override void OnDestroy()
    {
        StopTimer();
        Deinitialize();
        base.OnDestroy();
    }
}
