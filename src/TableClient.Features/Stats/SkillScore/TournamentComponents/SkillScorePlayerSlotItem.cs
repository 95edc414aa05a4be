/*
 * Binds one player's data to the named elements found once in the constructor; an element that is
 * missing stays null and its step is skipped. SetData writes the avatar, crown and ring at once,
 * then starts two independent tweens that count the score and rank up from 0. Each tween is held
 * in a field, so that a new count or Kill can stop it.
 */
using System.Globalization;
using Engine.Document;
using Engine.Tweening;
using TableClient.Core.Util;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Features.Stats.SkillScore.TournamentComponents;

/// <summary>A player's slot on the skill-score card: avatar, crown, membership ring, the score counting up over a second and the rank over 0.4 s.</summary>
public sealed class SkillScorePlayerSlotItem
{
    public const float ScoreSeconds = 1f;
    public const float RankSeconds = 0.4f;

    private readonly DocumentElement? _avatarIcon;
    private readonly DocumentLabel? _scoreLabel;
    private readonly DocumentLabel? _rankLabel;
    private readonly DocumentElement? _crown;
    private readonly DocumentElement? _tvlRing;
    private Tween? _scoreTween;
    private Tween? _rankTween;

    public SkillScorePlayerSlotItem(DocumentElement playerContentRoot)
    {
        var avatar = playerContentRoot.Query("avatar-content");
        _avatarIcon = avatar?.Query("avatar-icon");
        _crown = avatar?.Query("crown");
        _tvlRing = avatar?.Query("tvl-ring");
        _scoreLabel = playerContentRoot.Query<DocumentLabel>("score");
        _rankLabel = playerContentRoot.Query<DocumentLabel>("rank-number");
    }

    /// <summary>The avatar number actually shown: reduced to the built-in range off the phone build, 0 made the default.</summary>
    public static int ShownAvatar(int avatarId, bool phoneBuild)
    {
        // An id that is an exact multiple of the range leaves remainder 0 and so also ends as the
        // default avatar.
        var id = phoneBuild ? avatarId : avatarId % AppConstants.AVATAR_RANGE;
        return id == 0 ? AppConstants.DEFAULT_AVATAR : id;
    }

    public void SetData(PlayerCardViewData data)
    {
        SetAvatar(data.AvatarId);
        SetCrown(data.ShowCrown);
        SetTvlRing(data.IsTvlMember);
        AnimateScore(data.Score);
        AnimateRank(data.Rank);
    }

    public void SetAvatar(int avatarId)
    {
        var icon = _avatarIcon;
        if (icon == null) return;
        var id = ShownAvatar(avatarId, Extention.IsQuenmarkMobile());
        var image = SkillScoreCardArt.Avatar(id);
        // The earlier background stays when no art is found or the icon is not attached to a
        // panel.
        if (image != null && icon.Panel != null) icon.Style.BackgroundImage = image;
    }

    public void SetCrown(bool show) => Show(_crown, show);

    public void SetTvlRing(bool show) => Show(_tvlRing, show);

    internal static void Show(DocumentElement? element, bool show)
    {
        if (element != null) element.Style.Display = show ? DisplayStyle.Flex : DisplayStyle.None;
    }

    public void AnimateScore(int target)
    {
        if (_scoreLabel == null) return;
        // The running count is stopped first, or two tweens would write to the same label.
        _scoreTween?.Kill();
        // A score of 0 is written directly without a tween; a rank of 0 still runs one, from 0 to
        // 0.
        if (target == 0)
        {
            _scoreLabel.Text = "0";
            return;
        }
        _scoreTween = Count(_scoreLabel, target, ScoreSeconds);
    }

    public void AnimateRank(int target)
    {
        if (_rankLabel == null) return;
        _rankTween?.Kill();
        _rankTween = Count(_rankLabel, target, RankSeconds);
    }

    private static Tween Count(DocumentLabel label, int target, float seconds)
    {
        label.Text = "0";
        // Linear easing makes the count even: a score of 500 reads 250 after half a second. The
        // panel check skips writes once the label has left its panel.
        return Tweens.Float(0, target, seconds, v =>
        {
            if (label.Panel != null) label.Text = CountText((int)MathF.Round(v));
        }).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Holds 1001 entries, 0 to 1000, so a number is its own index; 1001 and up, or a negative
    /// number, is formatted on each call.
    /// </summary>
    private static readonly string[] SmallNumbers = Enumerable.Range(0, 1001).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Counting texts up to 1000 are made once, so a counting frame allocates nothing.</summary>
    private static string CountText(int value) => value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    public void Kill()
    {
        _scoreTween?.Kill();
        _rankTween?.Kill();
        _scoreTween = null;
        _rankTween = null;
    }
}
