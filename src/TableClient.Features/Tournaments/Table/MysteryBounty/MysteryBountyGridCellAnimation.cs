/*
 * Shows one cell of the bounty grid: PlayAnimation writes the amount and count, picks the special
 * or general look, then flies and scales the cell in and starts its crystal clip. StopAnimation
 * ends what is running and doubles as the clean-up on destroy. The place the cell flies from is
 * read once and kept, so each replay starts from the same spot. A caller may play again without
 * stopping first, because the old tweens are killed on the way.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Ui.Kit.Lottie;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>One cell of the bounty grid: the level's amount, its count badge and its crystal, flying in to its place.</summary>
public sealed class MysteryBountyGridCellAnimation : Component
{
    public UiText? AmountText { get; set; }
    public UiText? RankText { get; set; }
    public SceneObject? ParentToAnimate { get; set; }
    public LottiePlayerBridge? CrystalLottiePlayer { get; set; }
    public Color mb_TextMatGeneral { get; set; } = Color.White;
    public Color mb_TextMatSpecial { get; set; } = MysteryBountyDrawerTemplate.Gold;
    public Image? RankImage { get; set; }
    public Sprite? GoldenRankBG { get; set; }
    public Sprite? PurpleRankBG { get; set; }

    /// <summary>Writes an amount as the table does; plain digits until the table sets it.</summary>
    public Func<double, string> FormatAmount { get; set; } = static amount => amount.ToString("#,0.##", CultureInfo.InvariantCulture);

    private Tween? _moveTween;
    private Tween? _scaleTween;
    /// <summary>
    /// The flight runs from this local position to local zero, so a reading taken after a play
    /// would give the end of the flight instead of its start.
    /// </summary>
    private Vector3 _startPosition;
    private bool startTaken;

    public bool IsCrystalPlaying { get; private set; }

    protected override void Awake() => TakeStartPosition();

    private void TakeStartPosition()
    {
        // If ParentToAnimate is not assigned yet in Awake, the flag stays false and PlayAnimation
        // tries again.
        if (startTaken || ParentToAnimate == null) return;
        _startPosition = ParentToAnimate.Transform.LocalPosition;
        startTaken = true;
    }

    public void PlayAnimation(GridCellData data, float duration, float startDelay, TextAsset? crystalFile)
    {
        TakeStartPosition();
        if (crystalFile == null) EngineLogger.Instance.Warn("[MB] grid cell: the crystal animation file is missing (special " + data.IsSpecial + ")");
        ParentToAnimate?.SetActive(true);
        if (RankImage != null)
        {
            RankImage.SceneObject.SetActive(true);
            RankImage.Sprite = data.IsSpecial ? GoldenRankBG : PurpleRankBG;
        }
        var colour = data.IsSpecial ? mb_TextMatSpecial : mb_TextMatGeneral;
        if (AmountText != null)
        {
            AmountText.Value = FormatAmount(data.AmountPerBounty);
            AmountText.Color = colour;
        }
        if (RankText != null)
        {
            RankText.Value = data.TotalCount.ToString(CultureInfo.InvariantCulture);
            RankText.Color = colour;
        }
        // The old tweens must go before the scale and position are reset, or they would go on
        // moving the cell against the new ones.
        KillTweens();
        if (ParentToAnimate != null)
        {
            var rt = ParentToAnimate.Transform;
            rt.LocalScale = Vector3.Zero;
            rt.LocalPosition = _startPosition;
            // The delay holds back just the two tweens: the texts are already set and the crystal
            // starts at once, while the cell waits at scale zero.
            _moveTween = rt.TweenLocalMove(Vector3.Zero, duration).SetEase(Ease.OutQuad).SetDelay(startDelay).SetLink(rt);
            _scaleTween = rt.TweenScale(1, duration).SetEase(Ease.OutQuad).SetDelay(startDelay).SetLink(rt);
        }
        if (CrystalLottiePlayer != null && crystalFile != null)
        {
            CrystalLottiePlayer.SceneObject.SetActive(true);
            CrystalLottiePlayer.Play(Core.Util.Extention.IsOnWebglPlatfrom(), crystalFile);
            IsCrystalPlaying = true;
        }
    }

    public void StopAnimation()
    {
        KillTweens();
        // On destroy the crystal player may already be gone, so it is checked before it is
        // touched.
        if (CrystalLottiePlayer != null && !CrystalLottiePlayer.IsDestroyed)
        {
            CrystalLottiePlayer.Stop(Core.Util.Extention.IsOnWebglPlatfrom());
            CrystalLottiePlayer.SceneObject.SetActive(false);
        }
        IsCrystalPlaying = false;
    }

    private void KillTweens()
    {
        _moveTween?.Kill();
        _scaleTween?.Kill();
        _moveTween = _scaleTween = null;
    }

    protected override void OnDestroy() => StopAnimation();
}
