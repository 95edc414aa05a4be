using TableClient.Core.Services;
using System.Globalization;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.HostRequests.LobbyRequests;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Table;
using TableClient.Ui.Kit.Widgets;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>
/// The older full-screen leaderboard of the lobby's ranking: the podium player, the other listed players with their
/// own ranks, the user's row (appended when ranked but not listed, or the unranked row), and when the ranking ends.
/// </summary>
public sealed class SkillScoreLeaderBoard : Component
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    private Action<PoyLeaderboardUserInfo?>? handler;

    /// <summary>The answer event shared by every open leaderboard.</summary>
    public static event Action<PoyLeaderboardUserInfo?>? UpdatePoyLeaderboardInfo { add => R.UpdatePoyLeaderboardInfo += value; remove => R.UpdatePoyLeaderboardInfo -= value; }

    public static bool HasListeners => R.UpdatePoyLeaderboardInfo != null;

    public static void Raise(PoyLeaderboardUserInfo? info) => R.UpdatePoyLeaderboardInfo?.Invoke(info);

    public List<PoyUser> _userList { get; } = [];
    /// <summary>Makes one row view.</summary>
    public Func<SkillScoreLeaderboardItem>? skillScoreLeaderboardItem { get; set; }
    public List<SkillScoreLeaderboardItem> Rows { get; } = [];
    public SkillScoreLeaderboardItem? noCurrentPlayerData { get; set; }
    public SkillScoreLeaderboardPlayerData firstPlayerData { get; set; } = new();
    public UiText? dateText { get; set; }
    public UiText? timeText { get; set; }
    public Component? timeLayoutGroup { get; set; }
    public PanelLoader? panelLoader { get; set; }
    public PoyUser? _firstUser { get; private set; }
    public PoyLeaderboardUserInfo? _poyLeaderboardUserInfo { get; private set; }

    /// <summary>Asks the lobby for the ranking; through the active table's pipe unless replaced (tests).</summary>
    public Action AskLobby { get; set; } = static () => LobbyApiRequestManager.FetchPoyLeaderboards(MultiTableHandler.Instance?.GetActiveTable()?.tableID);

    protected override void Awake()
    {
        panelLoader?.ShowLoader();
        handler = UpdatePoyLeaderboardUserInfo;
        R.UpdatePoyLeaderboardInfo += handler;
    }

    protected override void Start() => GetLeaderboardInfo();

    protected override void OnDestroy() => R.UpdatePoyLeaderboardInfo -= handler;

    public void GetLeaderboardInfo() => AskLobby();

    public void OnClickBackBtn() => EngineObject.Destroy(SceneObject);

    public void UpdatePoyLeaderboardUserInfo(PoyLeaderboardUserInfo? info)
    {
        _poyLeaderboardUserInfo = info;
        SetUsersList();
        InitializeDynamicScrollRect();
        SetFirstPlayerData();
        CheckYourDataAvailable();
        SetEndDate();
        panelLoader?.HideLoader();
    }

    public void SetUsersList()
    {
        var info = _poyLeaderboardUserInfo;
        EngineLogger.Instance.Log("leaderBoard " + (info == null ? "none" : (info.UserList?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " rows"));
        if (info == null) return;
        _userList.Clear();
        var me = info.CurrentUserData?.Username;
        var listed = false;
        var list = info.UserList ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry == null) continue;
            if (me != null && entry.Username == me) listed = true;
            var row = Row(entry);
            if (i == 0 && entry.Rank == 1) _firstUser = row;
            else _userList.Add(row);
        }
        if (!listed && info.CurrentUserData is { Rank: not 0 } own) _userList.Add(Row(own));
    }

    /// <summary>A row of an entry with its own rank; a prize that is not a number shows empty.</summary>
    public static PoyUser Row(PoyUser entry) => new()
    {
        UserId = entry.UserId, Username = entry.Username, Points = entry.Points, Location = entry.Location, RankJump = entry.RankJump,
        ScoreJump = entry.ScoreJump, Rank = entry.Rank, Img = entry.Img ?? 1,
        Prize = decimal.TryParse(entry.Prize, NumberStyles.Number, CultureInfo.InvariantCulture, out var prize)
            ? StringUtility.GetKMBT((double)prize, false, false, false, true, false, 0)
            : "",
    };

    /// <summary>One row view per listed player (rows of earlier answers are reused).</summary>
    public void InitializeDynamicScrollRect()
    {
        if (skillScoreLeaderboardItem == null) return;
        while (Rows.Count < _userList.Count) Rows.Add(skillScoreLeaderboardItem());
        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i].SceneObject.SetActive(i < _userList.Count);
            if (i < _userList.Count) Rows[i].SetData(_userList[i]);
        }
    }

    public void SetFirstPlayerData() => firstPlayerData.SetData(_firstUser);

    public void CheckYourDataAvailable()
    {
        var own = _poyLeaderboardUserInfo?.CurrentUserData;
        if (own == null)
        {
            Extention.IsNull(own);
            return;
        }
        if (noCurrentPlayerData == null) return;
        if (own.Rank == 0)
        {
            noCurrentPlayerData.SetData(new PoyUser { Rank = 0, Username = own.Username, Location = own.Location });
            noCurrentPlayerData.SceneObject.SetActive(true);
        }
        else noCurrentPlayerData.SceneObject.SetActive(false);
    }

    public void SetEndDate()
    {
        if (!DateTime.TryParseExact(_poyLeaderboardUserInfo?.EndDate, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)) return;
        dateText?.SetText(end.ToString("dd MMM yyyy", CultureInfo.InvariantCulture));
        timeText?.SetText(end.ToString("h:mmtt", CultureInfo.InvariantCulture).ToLowerInvariant());
        SkillScoreStatsBase.Relayout(this, timeLayoutGroup);
    }

    internal sealed class RootState
    {
        public Action<PoyLeaderboardUserInfo?>? UpdatePoyLeaderboardInfo;
    }
}
