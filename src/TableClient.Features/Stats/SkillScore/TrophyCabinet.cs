/*
 * Runs a request and answer cycle: SetUserId, then GetTrophyData sends the request, and SetData
 * takes the answer, replaces the badges and reports through TrophyDataCallback. The availability
 * flag, the last answer and the tap callback are shared by these steps. Button listeners follow
 * the component's enabling and disabling and are renewed when badges are built. Scrolling runs
 * through one tween, which updates the buttons as the strip moves.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// The player panel's trophy strip: asks the host for the shown player's trophies, shows one badge per trophy with
/// forward and back buttons over a horizontal scroll, and opens a trophy's pop-up on a tap.
/// </summary>
public sealed class TrophyCabinet : Component, ITrophyCabinet
{
    /// <summary>
    /// A share of the whole scroll range, not a distance: from the start, completed steps land on
    /// 0.3, 0.6, 0.9 and then 1.
    /// </summary>
    private readonly float _scrollStep = 0.3f;
    private readonly float _scrollDuration = 0.5f;
    private string? _userId;
    private OpponentTrophiesResponse? _opponentTrophies;
    private Action<PlayerTrophy>? _onTrophyCallback;
    private bool _isDataAvailable;
    private Tween? _scrollTween;

    public SceneObject? content { get; set; }
    /// <summary>Makes one badge under the content.</summary>
    public Func<SceneObject, TrophyItem>? trophyItem { get; set; }
    public Button? forwardButton { get; set; }
    public Button? backButton { get; set; }
    public ScrollRect? scrollRect { get; set; }
    public PanelLoader? panelLoader { get; set; }
    /// <summary>Makes a new detail pop-up (not under the cabinet).</summary>
    public Func<TrophyCabinetPopup>? cabinetPopup { get; set; }

    /// <summary>Sends a message to the host; the host sender unless replaced (tests).</summary>
    public Action<string, object> SendToHost { get; set; } = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    public Action? TrophyDataCallback { get; set; }

    public List<TrophyItem> Badges { get; } = [];

    public OpponentTrophiesResponse? Answer => _opponentTrophies;

    public string? UserId => _userId;

    protected override void OnEnable() => AddListeners();

    protected override void OnDisable() => RemoveListeners();

    public void SetUserId(string? userId) => _userId = userId;

    public bool IsDataAvailable() => _isDataAvailable;

    /// <summary>
    /// Call SetUserId first, since the request carries the stored id. The flag drops to false here,
    /// so an earlier player's answer does not count for this request.
    /// </summary>
    public void GetTrophyData(string? roomName, string hostEventName)
    {
        _isDataAvailable = false;
        ShowLoader(true);
        EngineLogger.Instance.Log("GetTrophyData " + _userId);
        SendToHost(hostEventName, new GetOpponentTrophies(_userId, roomName));
    }

    public void SetData(OpponentTrophiesResponse? data)
    {
        _opponentTrophies = data;
        if (data == null)
        {
            NoDataAvailable(true);
            return;
        }
        // Building only appends to Badges, so the old ones must go first or the strip would show
        // both sets.
        ClearTrophy();
        InstantiateTrophies();
    }

    public void InstantiateTrophies()
    {
        // Renews the tap callback, which is null after a disable, before the badges below receive
        // it; it also updates the scroll buttons for the new list.
        AddListeners();
        ShowLoader(false);
        var trophies = _opponentTrophies?.PlayerTrophyList;
        if (trophies == null || trophies.Count == 0)
        {
            NoDataAvailable(true);
            return;
        }
        // The data callback runs inside this call, before any badge is made, so a handler sees
        // IsDataAvailable true but no new badges yet.
        NoDataAvailable(false);
        if (trophyItem == null || content == null) return;
        foreach (var trophy in trophies)
        {
            if (trophy == null) continue;
            var badge = trophyItem(content);
            Badges.Add(badge);
            badge.SetData(trophy, _onTrophyCallback);
        }
    }

    /// <summary>
    /// The flag is inverted: true means there are no trophies. The callback is invoked in both
    /// cases, so a listener must read IsDataAvailable to tell them apart.
    /// </summary>
    public void NoDataAvailable(bool flag)
    {
        _isDataAvailable = !flag;
        TrophyDataCallback?.Invoke();
    }

    public void ClearTrophy()
    {
        foreach (var badge in Badges) EngineObject.Destroy(badge.SceneObject);
        Badges.Clear();
    }

    public void AddListeners()
    {
        // Removing first keeps a single listener per button, as this runs both on enable and for
        // each list that is built.
        RemoveListeners();
        forwardButton?.OnClick.AddListener(ScrollForward);
        backButton?.OnClick.AddListener(ScrollBackward);
        _onTrophyCallback = CreateTrophyPopup;
        OnScrollUpdate();
    }

    public void RemoveListeners()
    {
        forwardButton?.OnClick.RemoveListener(ScrollForward);
        backButton?.OnClick.RemoveListener(ScrollBackward);
        // Badges already built hold their own reference to the callback, so this affects only
        // badges made later.
        _onTrophyCallback = null;
    }

    /// <summary>With more than three trophies: back shown away from the start, forward shown away from the end.</summary>
    public void OnScrollUpdate()
    {
        // With three trophies or fewer the buttons keep whatever state they had.
        if (_opponentTrophies?.PlayerTrophyList is not { Count: > 3 } || scrollRect == null) return;
        var position = scrollRect.HorizontalNormalizedPosition;
        // The margins absorb small rounding at the ends: at 0 only forward shows, at 0.5 both, at
        // 1 only back.
        backButton?.SceneObject.SetActive(position > 0.01f);
        forwardButton?.SceneObject.SetActive(position < 0.99f);
    }

    /// <summary>
    /// The step counts from where the strip is now, not from the running target: a tap at 0.15
    /// during a glide to 0.3 aims for 0.45.
    /// </summary>
    public void ScrollForward() => ScrollTo(NextPosition(scrollRect?.HorizontalNormalizedPosition ?? 0, _scrollStep));

    public void ScrollBackward() => ScrollTo(NextPosition(scrollRect?.HorizontalNormalizedPosition ?? 0, -_scrollStep));

    /// <summary>The position one step on, held to the strip.</summary>
    public static float NextPosition(float current, float step) => Math.Clamp(current + step, 0, 1);

    private void ScrollTo(float target)
    {
        if (scrollRect == null) return;
        var strip = scrollRect;
        // Stops the earlier glide, or two tweens would pull the strip towards different targets.
        _scrollTween?.Kill();
        _scrollTween = Tweens.To(() => strip.HorizontalNormalizedPosition, v =>
        {
            strip.HorizontalNormalizedPosition = v;
            OnScrollUpdate();
        }, target, _scrollDuration);
    }

    public void ShowLoader(bool flag)
    {
        if (panelLoader == null) return;
        if (flag) panelLoader.ShowLoader();
        else panelLoader.HideLoader();
    }

    public void CreateTrophyPopup(PlayerTrophy trophy) => cabinetPopup?.Invoke().SetData(trophy);
}
