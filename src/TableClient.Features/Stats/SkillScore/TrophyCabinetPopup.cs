using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>A trophy's detail pop-up: picture, tournament, place out of the field, prize and date; its close button destroys it.</summary>
public sealed class TrophyCabinetPopup : Component
{
    public Image? image { get; set; }
    public UiText? tournamentName { get; set; }
    public UiText? entryText { get; set; }
    public UiText? timeText { get; set; }
    public UiText? prizeText { get; set; }

    public PlayerTrophy? _playerTrophy { get; private set; }

    public TrophyImageSlot Image { get; } = new();

    public void SetData(PlayerTrophy? trophy)
    {
        _playerTrophy = trophy;
        if (trophy == null) return;
        DownloadAndSetImage();
        SetTournamentName();
        SetEntryText();
        SetPrizeText();
        SetTimeText();
    }

    public void DownloadAndSetImage() => Image.Download(_playerTrophy?.Img, sprite =>
    {
        if (IsDestroyed || image == null || image.IsDestroyed) return false;
        image.Sprite = sprite;
        return true;
    });

    public void SetTournamentName() => tournamentName?.SetText(_playerTrophy!.TournamentName ?? "");

    /// <summary>"7/1,234": the place, then the field with its digits grouped.</summary>
    public void SetEntryText() => entryText?.SetText(EntryText(_playerTrophy!));

    public static string EntryText(PlayerTrophy trophy) =>
        trophy.Rank.ToString(CultureInfo.InvariantCulture) + "/" + StringUtility.AddCommasToNumber(trophy.NoOfParticipants);

    /// <summary>Without winnings the label keeps its template text.</summary>
    public void SetPrizeText()
    {
        if (_playerTrophy!.Winnings is { } winnings) prizeText?.SetText("₮" + StringUtility.AddCommasToNumber(winnings));
    }

    /// <summary>"Mar 21, 2025"; a date that does not read leaves the label as it was.</summary>
    public void SetTimeText()
    {
        if (timeText != null && DateTime.TryParse(_playerTrophy!.TournamentDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date))
            timeText.SetText(date.ToString("MMM dd, yyyy", CultureInfo.CurrentCulture));
    }

    public void OnClickClosePopup() => EngineObject.Destroy(SceneObject);

    protected override void OnDestroy() => Image.Release();
}
