using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>A player's head on the older card: avatar, crown and gold border for the leader, the score counting up and the rank.</summary>
public sealed class SkillScorePayerData : Component
{
    public Image? avatarImage { get; set; }
    public UiText? scoreText { get; set; }
    public UiText? rankText { get; set; }
    /// <summary>Hidden once a score other than 0 is shown.</summary>
    public SceneObject? info { get; set; }
    public Image? avatarBorder { get; set; }
    public Image? crownImage { get; set; }
    public Sprite? goldBorder { get; set; }
    /// <summary>The head's row layout, switched off and on again to re-lay it.</summary>
    public Component? horizontalLayoutGroup { get; set; }

    /// <summary>Reads the avatars; the avatar store unless replaced (tests).</summary>
    public Action<int, Action<Sprite?>> LoadAvatar { get; set; } = PlayerAvatarStore.GetAvatar;

    public int ShownAvatarId { get; private set; }

    public void SetupData(int avatarId, int score, int rank, bool canShowCrown)
    {
        var id = Extention.IsQuenmarkMobile() ? avatarId : avatarId % AppConstants.AVATAR_RANGE;
        if (id == 0) id = AppConstants.DEFAULT_AVATAR;
        ShownAvatarId = id;
        LoadAvatar(id, sprite =>
        {
            if (sprite != null && avatarImage != null && !avatarImage.IsDestroyed) avatarImage.Sprite = sprite;
        });
        if (canShowCrown && avatarBorder != null) avatarBorder.Sprite = goldBorder;
        crownImage?.SceneObject.SetActive(canShowCrown);
        if (score != 0 && scoreText != null)
        {
            var label = scoreText;
            Tweens.Float(0, score, 1f, v => label.SetText(((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture))).SetEase(Ease.Linear);
            info?.SetActive(false);
        }
        if (rankText != null)
        {
            var label = rankText;
            Tweens.Float(0, rank, 0.4f, v => label.SetText(((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture))).SetEase(Ease.Linear);
        }
        SkillScoreStatsBase.Relayout(this, horizontalLayoutGroup);
    }
}
