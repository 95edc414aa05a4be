using System.Globalization;
using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Table.Sound;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>The outs line in place of a player's name: the number of outs, or a dead mark for a hand that cannot win or tie.</summary>
public sealed class CardsOuts : Component
{
    public SceneObject? outsStatusDeadIcon { get; set; }
    public SceneObject? outsValueHolder { get; set; }
    public UiText? outsValueText { get; set; }
    public SceneObject? userNameText { get; set; }

    /// <summary>Plays the dead-hand sound for a room; the table sounds by default.</summary>
    public Action<string?> PlayDeadSound { get; set; } = static room => SoundComponent.Instance?.PlayAudioClip(SoundType.CardOutsDead, room);

    public void ClearCardsOutsStatusInUI()
    {
        outsStatusDeadIcon?.SetActive(false);
        outsValueHolder?.SetActive(false);
        userNameText?.SetActive(true);
    }

    public void ShowOutsStatus(int winCount, int tieCount, string? roomName)
    {
        ClearCardsOutsStatusInUI();
        userNameText?.SetActive(false);
        if (winCount == 0 && tieCount == 0)
        {
            outsStatusDeadIcon?.SetActive(true);
            PlayDeadSound(roomName);
            outsValueHolder?.SetActive(false);
        }
        else if (winCount < 0)
        {
            userNameText?.SetActive(true);
        }
        else
        {
            outsStatusDeadIcon?.SetActive(false);
            if (outsValueText != null) outsValueText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", winCount, "Outs");
            outsValueHolder?.SetActive(true);
        }
    }
}
