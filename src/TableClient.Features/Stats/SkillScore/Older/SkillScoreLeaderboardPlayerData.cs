using System.Globalization;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>The older leaderboard's podium block: the first-placed player.</summary>
public sealed class SkillScoreLeaderboardPlayerData
{
    public Image? avatarImage { get; set; }
    public UiText? nameText { get; set; }
    public UiText? locationText { get; set; }
    public UiText? scoreText { get; set; }
    public UiText? prizeText { get; set; }
    public int _img { get; private set; }

    public Action<int, Action<Sprite?>> LoadAvatar { get; set; } = PlayerAvatarStore.GetAvatar;

    public void SetData(PoyUser? item)
    {
        if (item == null) return;
        nameText?.SetText(item.Username ?? "");
        locationText?.SetText(item.Location ?? "");
        scoreText?.SetText(item.Points.ToString(CultureInfo.InvariantCulture));
        prizeText?.SetText(item.Prize ?? "");
        _img = item.Img ?? 1;
        LoadAvatar(_img, sprite =>
        {
            if (sprite != null && avatarImage != null && !avatarImage.IsDestroyed) avatarImage.Sprite = sprite;
        });
    }
}
