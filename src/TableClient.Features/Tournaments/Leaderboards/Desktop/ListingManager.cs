using Engine.Scene;
using Engine.Tweening;
using Engine.Widgets;
using TableClient.Core.Host;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>
/// One list of the desktop leaderboard panel: the standings sorted by rank with each player's move since the last
/// update, the user's own row framed, and a copy of it pinned at the top or bottom edge while the real one is
/// scrolled far out of view; a tap on the pinned copy scrolls to the user's place.
/// </summary>
public class ListingManager : Component
{
    public const float ScrollToUserSeconds = 2;

    public List<User> userList = [];
    public LeaderboardListScroll? pooledList;
    public ScrollRect? scrollRect;
    public LeaderBoardPlayerDataObject? SelfUserGOTop, SelfUserGOBottom;
    public Button? selfUserTopButton, selfUserBottomButton;

    private readonly Dictionary<int, int> previousRanks = [];
    private readonly List<LeaderBoardPlayerDataObject> boundRows = [];
    private bool startScheduled;

    public User? selfUser { get; private set; }

    public bool isDynamicScrollRectInitialized { get; private set; }

    protected override void Awake()
    {
        selfUserTopButton?.OnClick.AddListener(GetToUserIndex);
        selfUserBottomButton?.OnClick.AddListener(GetToUserIndex);
    }

    protected override void OnDestroy()
    {
        selfUserTopButton?.OnClick.RemoveListener(GetToUserIndex);
        selfUserBottomButton?.OnClick.RemoveListener(GetToUserIndex);
        UnbindIsUserVisibleEvent();
    }

    public void UpdateUserList(List<User>? newUsers, User? currentUser)
    {
        var rows = newUsers ?? [];
        rows.Sort((a, b) => a.rank.CompareTo(b.rank));
        foreach (var row in rows)
        {
            if (row.userId == 0) continue;
            row.isIncreased = previousRanks.TryGetValue(row.userId, out var old) && row.rank > 0
                ? row.rank < old ? 1 : row.rank > old ? -1 : 0
                : previousRanks.ContainsKey(row.userId) ? row.isIncreased : 0;
            previousRanks[row.userId] = row.rank;
            row.isSelfUser = !string.IsNullOrEmpty(row.userName) && row.userName == GameConstants.MyUserName;
        }

        userList = rows;
        if (rows.Count == 0)
        {
            SelfUserGOTop?.SceneObject.SetActive(false);
            SelfUserGOBottom?.SceneObject.SetActive(false);
        }
        else
        {
            UpdateSticky(currentUser);
        }
    }

    public void UpdateSticky(User? user)
    {
        if (user != null && selfUser != null && selfUser.rank != user.rank) user.isIncreased = selfUser.rank < user.rank ? -1 : 1;
        selfUser = user;
        SelfUserGOTop?.SetData(user);
        SelfUserGOBottom?.SetData(user);
    }

    /// <summary>-1: the bottom copy; 1: the top copy; 0: neither; anything else changes nothing.</summary>
    public void UpdateStickyAnchors(int position)
    {
        if (position is < -1 or > 1) return;
        SelfUserGOBottom?.SceneObject.SetActive(position == -1);
        SelfUserGOTop?.SceneObject.SetActive(position == 1);
    }

    public void SetStickyDefaultState()
    {
        var pinBottom = selfUser is { rank: > 6 or -1 };
        SelfUserGOBottom?.SceneObject.SetActive(pinBottom);
        SelfUserGOTop?.SceneObject.SetActive(false);
    }

    public void InitializeDynamicScrollRect()
    {
        if (scrollRect != null && !scrollRect.SceneObject.ActiveSelf) scrollRect.SceneObject.SetActive(true);
        if (isDynamicScrollRectInitialized || startScheduled) return;
        startScheduled = true;
        BindIsUserVisibleEvent();
        SetStickyDefaultState();
        // A list filled while its panel is closed starts when it is first shown.
        if (IsActiveAndEnabled) StartRoutine(StartNextFrame());
    }

    protected override void OnEnable()
    {
        if (startScheduled) StartRoutine(StartNextFrame());
    }

    private System.Collections.IEnumerator StartNextFrame()
    {
        yield return null;
        if (pooledList != null)
        {
            pooledList.itemSpacing = 0;
            pooledList.SetData(userList);
            pooledList.ResetScroll();
            pooledList.ReportPositions();
        }

        scrollRect?.StopMovement();
        isDynamicScrollRectInitialized = true;
        startScheduled = false;
    }

    public void ChangeList()
    {
        pooledList?.SetData(userList);
        pooledList?.ReportPositions();
        SetStickyDefaultState();
    }

    public void EmptyUserList() => userList = [];

    /// <summary>
    /// Every row object under the scroll view follows the user's row, and so does every one the pool makes later
    /// (rows made after the start would otherwise never move the pinned copies).
    /// </summary>
    public void BindIsUserVisibleEvent()
    {
        if (scrollRect != null)
        {
            foreach (var row in scrollRect.SceneObject.GetComponentsInChildren<LeaderBoardPlayerDataObject>()) Bind(row);
        }

        if (pooledList != null) pooledList.RowCreated = Bind;
    }

    public void UnbindIsUserVisibleEvent()
    {
        foreach (var row in boundRows)
        {
            if (!row.IsDestroyed) row.onCurrentUserVisibleInViewport -= UpdateStickyAnchors;
        }

        boundRows.Clear();
        if (pooledList != null) pooledList.RowCreated = null;
    }

    private void Bind(LeaderBoardPlayerDataObject row)
    {
        if (boundRows.Contains(row)) return;
        boundRows.Add(row);
        row.onCurrentUserVisibleInViewport += UpdateStickyAnchors;
    }

    /// <summary>Scrolls to the row above the user's (the first row for rank 1) in two seconds.</summary>
    public void GetToUserIndex()
    {
        if (selfUser is not { rank: >= 1 } own || own.rank > userList.Count || pooledList?.scrollView?.Content is not { } content) return;
        var index = Math.Max(0, own.rank - 2);
        content.KillTweens();
        content.TweenAnchorPosY(pooledList.OffsetOf(index), ScrollToUserSeconds).SetLink(content)
            .OnUpdate(() =>
            {
                pooledList.RefreshVisible();
                pooledList.ReportPositions();
            });
        TargetIndex = index;
    }

    /// <summary>The row index the last scroll to the user went to (-1 before any).</summary>
    public int TargetIndex { get; private set; } = -1;
}
