/*
 * Draws one bounty level as a row: SetData fills amount, remaining count, background and orb, and
 * SetSpecialBountyWinners then swaps the count for one winner or a winner total. The order
 * matters, because SetData clears the hand-history id and hides both winner containers. Parts that
 * are not set are skipped, so a row with only some of its widgets still works. Amounts are written
 * through FormatAmount, which the drawer hands to its rows during set-up.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Sound;
using TableClient.Table.Views.Seats;
using TourneyLobbyEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>One bounty level of the drawer: its orb, amount per bounty and boxes left, or the top bounty's winners.</summary>
public sealed class MysteryBountyDistributionRowView : Component
{
    /// <summary>
    /// Opacity of amount, count and orb once no boxes are left; the background keeps its full
    /// colour.
    /// </summary>
    public const float ExhaustedAlpha = 0.6f;
    /// <summary>
    /// Carries a colour tag, so the text that shows it must keep rich text switched on.
    /// </summary>
    public const string MultiWinnerFallback = "Players <color=#E1B800>Won</color>";

    public UiText? _amountText { get; set; }
    public UiText? _countText { get; set; }
    public Image? _background { get; set; }
    public Image? _orbIcon { get; set; }
    public Sprite? mb_BGGeneral { get; set; }
    public Sprite? mb_BGSpecial { get; set; }
    public Sprite? mb_BGMega { get; set; }
    public Sprite? mb_ORBGeneral { get; set; }
    public Sprite? mb_ORBSpecial { get; set; }
    public Color mb_TextColorGradient { get; set; } = Color.White;
    public Color mb_TextColorGradientSpecial { get; set; } = Color.FromBytes(0xFF, 0xD7, 0x40);
    public SceneObject? _singleWinnerContainer { get; set; }
    public RawImage? _winnerAvatarImage { get; set; }
    public UiText? _winnerNameText { get; set; }
    public Button? _singleWinnerViewHand_Button { get; set; }
    public SceneObject? _multiWinnerContainer { get; set; }
    public UiText? _multiWinnerCountText { get; set; }
    public Button? _multiWinnerViewHand_Button { get; set; }
    public Color _normalColor { get; set; } = new(1, 1, 1, 1);
    public Color _highlightColor { get; set; } = new(1, 0.85f, 0.3f, 1);
    public Color _countDefaultColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1);
    /// <summary>
    /// Belongs to the level currently drawn: SetData empties it, and SetHandHistoryGameId has to
    /// run after that.
    /// </summary>
    public long? _handHistoryGameId { get; private set; }

    /// <summary>Writes an amount in the table's currency.</summary>
    public Func<double, string>? FormatAmount { get; set; }

    public void SetData(MysteryBountyLevelData level)
    {
        _handHistoryGameId = null;
        if (FormatAmount == null) EngineLogger.Instance.Warn("[MB] MysteryBountyDistributionRowView.SetData: _singleTableHandler is null, bountyType=" + level.bountyType);
        var special = level.isSpecial == true;
        // A missing count is treated as 0 and dims the row: null or 0 gives alpha 0.6, 3 gives 1.
        var alpha = (level.remainingCount ?? 0) == 0 ? ExhaustedAlpha : 1f;
        var textColour = special ? mb_TextColorGradientSpecial : mb_TextColorGradient;
        if (_amountText != null)
        {
            // Without a formatter the amount stays blank instead of throwing; a missing amount is
            // formatted as 0.
            _amountText.Value = FormatAmount?.Invoke(level.amountPerBounty ?? 0) ?? "";
            _amountText.Color = textColour with { A = alpha };
        }
        if (_countText != null)
        {
            _countText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", level.remainingCount ?? 0);
            _countText.Color = _countDefaultColor with { A = alpha };
        }
        if (_background != null)
        {
            // A non-empty bounty type outranks the special flag, and the match is case-sensitive.
            // Type "MEGA" with isSpecial false gets the mega background, yet the general orb and
            // text colour, since those two follow the flag alone. The flag picks the background
            // only when the type is null or empty.
            _background.Sprite = !string.IsNullOrEmpty(level.bountyType)
                ? level.bountyType switch { "MEGA" => mb_BGMega, "SPECIAL" => mb_BGSpecial, _ => mb_BGGeneral }
                : special ? mb_BGSpecial : mb_BGGeneral;
        }
        if (_orbIcon != null)
        {
            _orbIcon.Sprite = special ? mb_ORBSpecial : mb_ORBGeneral;
            _orbIcon.Color = _orbIcon.Color with { A = alpha };
        }
        _singleWinnerContainer?.SetActive(false);
        _multiWinnerContainer?.SetActive(false);
    }

    /// <summary>
    /// Null counts as no winners. None shows the box count, one shows name and avatar, two or more
    /// show a total; exactly one of the three is visible.
    /// </summary>
    public void SetSpecialBountyWinners(List<TopBountyWinner>? winners)
    {
        var count = winners?.Count ?? 0;
        _countText?.SceneObject.SetActive(count == 0);
        _singleWinnerContainer?.SetActive(count == 1);
        _multiWinnerContainer?.SetActive(count >= 2);
        if (count == 1)
        {
            var winner = winners![0];
            if (_winnerNameText != null) _winnerNameText.Value = winner?.playerName ?? "";
            // A null entry in the list gives a blank name and asks for avatar 0.
            PlayerAvatarStore.GetAvatar(winner?.avatarId ?? 0, sprite =>
            {
                // Checked inside the callback, so an answer that comes after the image was
                // destroyed changes nothing, and a null sprite leaves the present texture.
                if (_winnerAvatarImage != null && !_winnerAvatarImage.IsDestroyed && sprite != null) _winnerAvatarImage.Texture = sprite.Texture;
            });
        }
        else if (count >= 2 && _multiWinnerCountText != null)
        {
            // With three winners and the fallback text this reads "3 Players Won", the last word
            // in gold.
            _multiWinnerCountText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", count,
                LanguageModule.GetTranslatedValue(AppStringKey.MysteryBounty_DrawerMultiWinner, MultiWinnerFallback));
        }
    }

    public void SetHandHistoryGameId(long? gameId) => _handHistoryGameId = gameId;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void Highlight()
    {
        if (_background == null) return;
        // The local keeps both tweens on the image they began with. The flash takes 0.2 s up and
        // 0.4 s down and ends on _normalColor, whatever colour the background had before.
        var background = _background;
        Tweens.Sequence().SetTarget(this)
            .Append(Tweens.To(() => background.Color, c => background.Color = c, _highlightColor, 0.2f))
            .Append(Tweens.To(() => background.Color, c => background.Color = c, _normalColor, 0.4f));
    }

    /// <summary>
    /// Paired with OnDisable, so hiding and showing a row again does not stack a second click
    /// handler.
    /// </summary>
    protected override void OnEnable()
    {
        _singleWinnerViewHand_Button?.OnClick.AddListener(OnHandHistoryBtnClick);
        _multiWinnerViewHand_Button?.OnClick.AddListener(OnHandHistoryBtnClick);
    }

    protected override void OnDisable()
    {
        _singleWinnerViewHand_Button?.OnClick.RemoveListener(OnHandHistoryBtnClick);
        _multiWinnerViewHand_Button?.OnClick.RemoveListener(OnHandHistoryBtnClick);
    }

    public void OnHandHistoryBtnClick() => SoundExtension.PlayGenericButtonSound();
}
