/*
 * Keeps the bookmark button in step with the hand on screen. After a delivery, RequestTaggedHands
 * clears the old answer and sends the hand ids to the host; OnTaggedHandsReceived stores the reply
 * in _taggedHands, and RefreshHandTagButton derives the button from that map, the displayed hand
 * and the chat flag. Code that changes one of these must call RefreshHandTagButton afterwards.
 * Hand ids are compared as invariant-culture text throughout.
 */
using Engine.Ui;
using Engine.Widgets;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

// Hand bookmarks: which shown hands carry the user's tags, the bookmark button of the hand on screen, and the
// tagging screen it opens.
public sealed partial class HandHistoryController
{
    public Button? handTagButton;
    public Image? handTagIcon;
    public Sprite? untaggedSprite, taggedSprite;
    public HandHistoryTaggingScreen? taggingScreen;

    /// <summary>
    /// Hand id to tagged flag. Presence matters as well as the value: a listed hand with false
    /// shows the untagged icon, while an absent one shows no bookmark.
    /// </summary>
    private readonly Dictionary<string, bool> _taggedHands = new(StringComparer.Ordinal);
    private bool _isHandTaggingEnabled;
    /// <summary>
    /// Table the last request was made for; replies naming another table are ignored.
    /// </summary>
    private string? _taggingTableId;
    private Action<string?, TaggedHandsResponse>? taggedHandsHandler;

    public bool IsHandTaggingEnabled => _isHandTaggingEnabled;

    public IReadOnlyDictionary<string, bool> TaggedHands => _taggedHands;

    private void CreateHandTagging()
    {
        taggedHandsHandler = OnTaggedHandsReceived;
        handTagButton?.OnClick.AddListener(OnClickHandTag);
        HandTaggingRNEventHandler.TaggedHandsReceived += taggedHandsHandler;
        taggingScreen?.Initialize();
        RefreshHandTagButton();
    }

    /// <summary>
    /// The event is static, so a handler left on it would keep this controller reachable after its
    /// destruction.
    /// </summary>
    private void DestroyHandTagging()
    {
        handTagButton?.OnClick.RemoveListener(OnClickHandTag);
        HandTaggingRNEventHandler.TaggedHandsReceived -= taggedHandsHandler;
        taggingScreen?.Deinitialize();
    }

    /// <summary>After each first delivery: asks the host which of the delivered hands (not the one in play) are tagged.</summary>
    private void RequestTaggedHands(HandHistoryBean? bean)
    {
        // The old answer goes first, so the button is hidden until the new reply arrives and
        // cannot show marks of the previous list.
        _taggedHands.Clear();
        _isHandTaggingEnabled = false;
        _taggingTableId = _singleTableHandler?.tableID ?? bean?.RoomName;
        RefreshHandTagButton();
        if (bean?.playersHandHistorySet is not { } hands || string.IsNullOrEmpty(_taggingTableId)) return;
        var current = _singleTableHandler?.CurrentHandId;
        var ids = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var hand in hands)
        {
            if (hand == null) continue;
            var id = hand.handId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Skips the hand in play and repeated ids, so each finished hand is asked about once.
            if (id == current || !seen.Add(id)) continue;
            ids.Add(id);
        }

        if (ids.Count > 0) HandTaggingRNEventHandler.SendGetTaggedHands(_taggingTableId, ids);
    }

    private void OnTaggedHandsReceived(string? roomName, TaggedHandsResponse response)
    {
        // The static event reaches every subscribed controller, so a hidden pop-up and a reply for
        // another table drop out here.
        if (!IsHandHistoryActive || !string.Equals(roomName, _taggingTableId, StringComparison.Ordinal)) return;
        _taggedHands.Clear();
        var failed = !string.IsNullOrEmpty(response.error);
        if (!failed)
        {
            _isHandTaggingEnabled = response.isHandTaggingEnabled;
            foreach (var (id, tagged) in response.taggedHands ?? []) _taggedHands[id] = tagged;
        }
        else
        {
            HandTaggingRNEventHandler.Log("E1 reply ERROR for table " + roomName + ": " + response.error + " -> hiding all bookmarks");
        }

        // A disabled feature and a failed reply end in the same state, an empty map with the flag
        // off, which makes the refresh below hide the button.
        if (!_isHandTaggingEnabled || failed)
        {
            _taggedHands.Clear();
            _isHandTaggingEnabled = false;
        }

        RefreshHandTagButton();
    }

    /// <summary>The bookmark shows for a hand on screen that the host listed, never on the dealer-chat page.</summary>
    public void RefreshHandTagButton()
    {
        var id = _displayedHand?.handId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The id must be formatted as in RequestTaggedHands, or the lookup would miss.
        var shown = _isHandTaggingEnabled && id != null && !_isDealerChatSelected && _taggedHands.ContainsKey(id);
        if (handTagButton != null && handTagButton.SceneObject.ActiveSelf != shown) handTagButton.SceneObject.SetActive(shown);
        if (!shown) return;
        if (handTagIcon != null) handTagIcon.Sprite = _taggedHands[id!] ? taggedSprite : untaggedSprite;
        taggingScreen?.Prefetch(_taggingTableId, id);
    }

    public void OnClickHandTag()
    {
        if (taggingScreen == null || _displayedHand is not { } hand || string.IsNullOrEmpty(_taggingTableId)) return;
        taggingScreen.Show(_taggingTableId, hand.handId.ToString(System.Globalization.CultureInfo.InvariantCulture), IsUserPartOfHand(hand), OnHandTagged);
    }

    public bool IsUserPartOfHand(PlayerHandHistory? hand) =>
        !string.IsNullOrEmpty(_userName) && hand?.playerDetailsData is { } players
        && players.Any(p => p != null && string.Equals(p.playerName, _userName, StringComparison.Ordinal));

    /// <summary>
    /// Called back by the tagging screen. Only a hand still in the map is updated, so a late answer
    /// after a reset does not bring an old id back.
    /// </summary>
    private void OnHandTagged(string handId, bool tagged)
    {
        if (_taggedHands.ContainsKey(handId)) _taggedHands[handId] = tagged;
        RefreshHandTagButton();
    }

    /// <summary>
    /// The displayed hand and the flag are cleared before the refresh, which reads both and so
    /// hides the button. The screen is closed before its cache is emptied.
    /// </summary>
    private void ResetHandTagging()
    {
        _taggedHands.Clear();
        _isHandTaggingEnabled = false;
        _taggingTableId = null;
        _displayedHand = null;
        RefreshHandTagButton();
        if (taggingScreen is { IsShowing: true }) taggingScreen.Hide();
        taggingScreen?.ClearCache();
    }
}
