using System.Globalization;
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Host;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>
/// One row of the desktop leaderboard list (also the two pinned copies of the user's row): rank with its move
/// marker, name, points and prize; the user's own row has a frame and a glint. Its parts are found by name.
/// </summary>
public class LeaderBoardPlayerDataObject : Component
{
    public const string RowObjectName = "LeaderBoardPlayerDataObject";

    /// <summary>How far from the viewport's centre the own row must be before a pinned copy shows, and the edges.</summary>
    public const float PinDistance = 136;
    public const float BelowViewPosition = 296;
    public const float AboveViewPosition = 72;

    private UiText? userName, rankText, coins, prizeText;
    private SceneObject? same, up, down, border, glint;
    private bool found;

    /// <summary>Told -1 (far below the view), 1 (far above) or 0 while this is the own row and someone listens.</summary>
    public Action<int>? onCurrentUserVisibleInViewport;

    public bool isSelfUser { get; private set; }

    public User? Data { get; private set; }

    protected override void Awake() => Find();

    private void Find()
    {
        if (found) return;
        found = true;
        userName = Part("Username")?.GetComponent<UiText>();
        var rank = Part("Rank");
        rankText = rank is { ChildCount: > 0 } ? rank.GetChild(0).GetComponent<UiText>() : null;
        same = rank?.Find("Same");
        up = rank?.Find("Up");
        down = rank?.Find("Down");
        coins = Part("Coins")?.GetComponent<UiText>();
        prizeText = Part("Prize")?.GetComponent<UiText>();
        border = Part("Border");
        glint = Part("Glint");
        border?.SetActive(false);
        glint?.SetActive(false);
    }

    private SceneObject? Part(string name) => SceneObject.FindDeep(name);

    public void SetData(User? user)
    {
        Find();
        Data = user;
        if (user == null) return;
        rankText?.SetText(user.rank >= 1 ? user.rank.ToString(CultureInfo.InvariantCulture) : "");
        userName?.SetText(user.userName ?? "");
        coins?.SetText(user.coins.ToString(CultureInfo.InvariantCulture));
        prizeText?.SetText(StringUtility.AddCurrencySymbol(user.prize ?? ""));
        SetRankIcon(user.isIncreased);
        SetAsSelfUser(!string.IsNullOrEmpty(user.userName) && user.userName == GameConstants.MyUserName);
    }

    public void SetRankIcon(int move)
    {
        Find();
        same?.SetActive(move == 0);
        up?.SetActive(move == 1);
        down?.SetActive(move == -1);
    }

    public void SetAsSelfUser(bool isSelf)
    {
        Find();
        isSelfUser = isSelf;
        border?.SetActive(isSelf);
        glint?.SetActive(isSelf);
    }

    /// <summary>The pooled list shows a row's data in this object.</summary>
    public void UpdateScrollObject(User user, int index) => SetData(user);

    /// <summary>The pooled list reports where the row is in its viewport (from the top) and how far from the centre.</summary>
    public void SetPositionInViewport(Vector2 position, Vector2 distanceFromCenter)
    {
        if (!isSelfUser || onCurrentUserVisibleInViewport == null) return;
        var far = MathF.Abs(distanceFromCenter.Y) > PinDistance;
        onCurrentUserVisibleInViewport(far && position.Y > BelowViewPosition ? -1 : far && position.Y < AboveViewPosition ? 1 : 0);
    }
}
