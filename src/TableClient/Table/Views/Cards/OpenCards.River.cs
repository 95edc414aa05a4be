/*
 * Brings the river card onto the board, either by a slow slide or directly. The slide uses a rig
 * of a mask with a back and a face card in it, while the board's own riverCard stays hidden until
 * the slide ends and ShowBoardRiverCard swaps them. HoldRiverForSqueeze shows a waiting back, and
 * ReleaseRiverHold removes it and opens the held card, if any, the usual way. The flags
 * riverCardInit and _riverRevealedBySqueeze mark the river as opened, so the hold and release
 * paths leave it alone.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

public sealed partial class OpenCards
{
    /// <summary>
    /// The hold stands even when the back cannot be shown, since ReleaseRiverHold looks only at
    /// this flag.
    /// </summary>
    public void HoldRiverForSqueeze()
    {
        _riverHeldForSqueeze = true;
        ShowRiverBackForSqueeze();
    }

    /// <summary>
    /// Does nothing when the rig is incomplete, a slide is running or the river is already open, so
    /// a back never covers a revealed card.
    /// </summary>
    public void ShowRiverBackForSqueeze()
    {
        if (riverCardMask == null || riverBackCard == null || _slowRiverActive || riverCardInit || _riverRevealedBySqueeze) return;
        var mask = riverCardMask.Transform;
        mask.SizeDelta = cardSize;
        mask.AnchoredPosition = new Vector2(finalRiverCardXPos, defaultYPos);
        // Tweens are stopped before the pose is written; a leftover one would overwrite it on its
        // next step.
        Tweens.Kill(riverBackCard);
        riverBackCard.SizeDelta = cardSize;
        riverBackCard.LocalScale = Vector3.One;
        riverBackCard.LocalEulerAngles = Vector3.Zero;
        riverBackCard.AnchoredPosition = Vector2.Zero;
        if (riverBackCardImage != null) riverBackCardImage.Sprite = CardSprites.Back(TableContext.Of(this));
        riverCardMask.Enabled = true;
        riverBackCard.SceneObject.SetActive(true);
        if (squeezeFrontCard != null)
        {
            Tweens.Kill(squeezeFrontCard);
            squeezeFrontCard.SceneObject.SetActive(false);
        }
        _riverBackShownForSqueeze = true;
    }

    /// <summary>
    /// The flag limits this to the waiting back, so a rig that is in use by a slide stays up.
    /// </summary>
    public void HideRiverBackForSqueeze()
    {
        if (_riverBackShownForSqueeze) HideSqueezeRig();
    }

    public void HideSqueezeRig()
    {
        _riverBackShownForSqueeze = false;
        // Switched off before the kills below. The slide's sequence is targeted at
        // squeezeFrontCard, and its OnKill shows the board card only while the mask is enabled, so
        // this order keeps that callback from calling back into this method.
        if (riverCardMask != null) riverCardMask.Enabled = false;
        if (squeezeFrontCard != null)
        {
            Tweens.Kill(squeezeFrontCard);
            squeezeFrontCard.SceneObject.SetActive(false);
        }
        if (riverBackCard != null)
        {
            Tweens.Kill(riverBackCard);
            riverBackCard.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Ends the hold once; the held code is taken and cleared so that it cannot be opened twice.
    /// With no code, or a river already open, only the waiting back is removed.
    /// </summary>
    public void ReleaseRiverHold()
    {
        if (!_riverHeldForSqueeze) return;
        _riverHeldForSqueeze = false;
        HideRiverBackForSqueeze();
        var code = _heldRiverCardValue;
        _heldRiverCardValue = null;
        if (string.IsNullOrEmpty(code) || riverCardInit || _riverRevealedBySqueeze) return;
        // Set before the asynchronous opening starts, so other callers already see the river as
        // taken.
        riverCardInit = true;
        _ = ResumeHeldRiver(code);
    }

    /// <summary>
    /// Nobody awaits this task, so cancellation and errors from OpenRiver are logged here instead
    /// of being thrown on.
    /// </summary>
    public async Task ResumeHeldRiver(string riverCardValue)
    {
        var token = HandToken();
        try
        {
            await OpenRiver(riverCardValue, 0, token, true);
        }
        catch (OperationCanceledException)
        {
            TableContext.Of(this).Log.LogWithFunctionName("[OpenCards/" + BoardName + "] resumed river reveal cancelled", "ResumeHeldRiver");
        }
        catch (Exception e)
        {
            TableContext.Of(this).Log.Error($"[OpenCards/{BoardName}] resumed river reveal failed: {e.Message}");
        }
    }

    /// <summary>
    /// The duration is used as seconds: 8 gives a slide of eight seconds.
    /// </summary>
    public void OpenRiverWithSqueeze(string cardId, long duration) => OpenRiverSlideReveal(cardId, duration);

    /// <summary>
    /// Slides the back out to the left while the face follows in from the left to take its place.
    /// Without a complete rig the card is placed at once.
    /// </summary>
    public void OpenRiverSlideReveal(string cardId, float seconds)
    {
        if (riverCardMask == null || riverBackCard == null || squeezeFrontCard == null)
        {
            PlaceRiverRevealed(cardId);
            return;
        }
        var mask = riverCardMask.Transform;
        mask.SizeDelta = cardSize;
        mask.AnchoredPosition = new Vector2(finalRiverCardXPos, defaultYPos);
        // The rig now belongs to the slide; clearing this keeps a later ReleaseRiverHold from
        // hiding it halfway.
        _riverBackShownForSqueeze = false;
        Tweens.Kill(squeezeFrontCard);
        Tweens.Kill(riverBackCard);
        squeezeFrontCard.SizeDelta = riverBackCard.SizeDelta = cardSize;
        squeezeFrontCard.LocalEulerAngles = riverBackCard.LocalEulerAngles = Vector3.Zero;
        if (squeezeFrontCard.GetComponent<UITrapezoid>() is { } faceSkew) CardFlipSequenceBuilder.SetPerspective(faceSkew, 0);
        if (riverCard != null)
        {
            Tweens.Kill(riverCard);
            riverCard.SceneObject.SetActive(false);
        }
        riverCardMask.Enabled = true;
        SetCardID(riverCard, cardId);
        // These flags are set before the slide runs, so a release or a new hold during it does not
        // open or cover the river again.
        isCardRevealed = true;
        riverCardInit = true;
        _riverRevealedBySqueeze = true;
        if (riverBackCardImage != null) riverBackCardImage.Sprite = CardSprites.Back(TableContext.Of(this));
        riverBackCard.AnchoredPosition = Vector2.Zero;
        riverBackCard.SceneObject.SetActive(true);
        // The face waits one card width to the left. With a width of 100 it moves from -100 to 0
        // while the back moves from 0 to -100.
        squeezeFrontCard.AnchoredPosition = new Vector2(-cardSize.X, 0);
        if (squeezeFrontCardImage != null)
        {
            squeezeFrontCardImage.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), cardId, "river slide");
            squeezeFrontCardImage.Color = Color.White;
        }
        squeezeFrontCard.SceneObject.SetActive(true);
        _slowRiverBgSeq = null;
        _slowRiverActive = true;
        // A negative duration counts as zero.
        var d = MathF.Max(seconds, 0);
        var back = riverBackCard;
        var face = squeezeFrontCard;
        // Remembers which deal the slide belongs to, for the comparison in both callbacks.
        var dealing = _dealing;
        var seq = Tweens.Sequence().SetTarget(face);
        seq.Insert(0, Tweens.To(() => back.AnchoredPosition, v => back.AnchoredPosition = v, new Vector2(-cardSize.X, 0), d).SetEase(Ease.InSine));
        seq.Insert(0, Tweens.To(() => face.AnchoredPosition, v => face.AnchoredPosition = v, Vector2.Zero, d).SetEase(Ease.InSine));
        // The slide of a hand the board was reset from puts no river on it.
        seq.OnComplete(() =>
        {
            if (IsAlive(this) && dealing == _dealing) ShowBoardRiverCard(cardId);
            _slowRiverActive = false;
        });
        // Covers a slide that is cut off: the mask is still enabled then, so the board card is put
        // in place. After a normal end the mask is already off and the card is not placed again.
        seq.OnKill(() =>
        {
            _slowRiverActive = false;
            if (IsAlive(this) && dealing == _dealing && riverCardMask is { Enabled: true }) ShowBoardRiverCard(cardId);
        });
        _slowRiverCardSeq = seq;
    }

    public void PlaceRiverRevealed(string cardId) => OpenRiverGrowIn(cardId, 0);

    /// <summary>
    /// Clears away any slide and rig, then shows the board's own card, growing it upward over the
    /// given seconds or at full size for zero or less. Without a riverCard it stops after the
    /// clearing.
    /// </summary>
    public void OpenRiverGrowIn(string cardId, float seconds)
    {
        if (riverCard != null) Tweens.Kill(riverCard);
        if (riverBackCard != null) Tweens.Kill(riverBackCard);
        _slowRiverActive = false;
        _slowRiverCardSeq = null;
        _slowRiverBgSeq = null;
        HideSqueezeRig();
        if (riverCard == null) return;
        var card = riverCard;
        card.SizeDelta = cardSize;
        card.LocalEulerAngles = Vector3.Zero;
        if (card.GetComponent<UITrapezoid>() is { } skew) CardFlipSequenceBuilder.SetPerspective(skew, 0);
        SetCardID(card, cardId);
        if (riverCardImage != null) riverCardImage.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), cardId, "river placement");
        isCardRevealed = true;
        riverCardInit = true;
        _riverRevealedBySqueeze = true;
        if (riverCardImageBg != null)
        {
            riverCardImageBg.Color = riverCardImageBg.Color.WithAlpha(1);
            riverCardImageBg.SceneObject.SetActive(true);
        }
        card.SceneObject.SetActive(true);
        // Scales the height and shifts the card so its bottom edge stays put. With a height of 100
        // and a pivot of 0.5, g = 0.5 moves the card down 25, and its half height of 25 puts the
        // edge at -50, just as at full size.
        void Grow(float g)
        {
            card.LocalScale = new Vector3(1, g, 1);
            card.AnchoredPosition = new Vector2(finalRiverCardXPos, defaultYPos + (g - 1) * card.Pivot.Y * cardSize.Y);
        }
        if (seconds <= 0)
        {
            Grow(1);
            return;
        }
        Grow(0);
        // Being targeted at the card lets Tweens.Kill(riverCard) find this tween, and OnKill then
        // leaves the card at full size instead of partly grown.
        Tweens.Float(0, 1, seconds, Grow).SetEase(Ease.OutCubic).SetTarget(card).OnKill(() =>
        {
            if (IsAlive(card)) Grow(1);
        });
    }

    /// <summary>
    /// Swaps the rig for the board's own card in its resting pose. It sets none of the river flags;
    /// OpenRiverSlideReveal has done so before its callbacks arrive here.
    /// </summary>
    public void ShowBoardRiverCard(string cardId)
    {
        HideSqueezeRig();
        if (riverCard == null) return;
        riverCard.LocalEulerAngles = Vector3.Zero;
        if (riverCard.GetComponent<UITrapezoid>() is { } skew) CardFlipSequenceBuilder.SetPerspective(skew, 0);
        riverCard.LocalScale = Vector3.One;
        riverCard.SizeDelta = cardSize;
        riverCard.AnchoredPosition = new Vector2(finalRiverCardXPos, defaultYPos);
        if (riverCardImage != null) riverCardImage.Sprite = CardSprites.FaceOrBack(TableContext.Of(this), cardId, "river slide");
        riverCard.SceneObject.SetActive(true);
        if (riverCardImageBg != null)
        {
            riverCardImageBg.Color = riverCardImageBg.Color.WithAlpha(1);
            riverCardImageBg.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Speeds the running sequences up rather than ending them, so their completion callbacks still
    /// place the card. Clearing the flag first makes a second call do nothing.
    /// </summary>
    public void FastForwardRiverReveal()
    {
        if (!_slowRiverActive) return;
        _slowRiverActive = false;
        if (_slowRiverCardSeq is { IsActive: true } card) card.TimeScale = fastForwardTimeScale;
        if (_slowRiverBgSeq is { IsActive: true } bg) bg.TimeScale = fastForwardTimeScale;
    }

    /// <summary>
    /// Gives the river slot's centre and size in world space, loading the board's layout first if
    /// no card size is set. It returns false for a board name without layout data or a size of 0.01
    /// or less. A card of 100 by 140 at scale 0.5 gives 50 by 70; Abs keeps a mirrored scale
    /// positive.
    /// </summary>
    public bool TryGetRiverSlotWorld(out Vector3 worldCentre, out Vector2 worldSize)
    {
        worldCentre = Vector3.Zero;
        worldSize = Vector2.Zero;
        if (cardSize.Y <= 0)
        {
            if (!_uiDataMap.TryGetValue(BoardName, out var index)) return false;
            SetUIData(index, -1);
        }
        var p = Transform.TransformPoint(new Vector2(finalRiverCardXPos, defaultYPos));
        worldCentre = new Vector3(p, 0);
        var scale = Transform.LossyScale;
        worldSize = new Vector2(cardSize.X * MathF.Abs(scale.X), cardSize.Y * MathF.Abs(scale.Y));
        return worldSize.X > 0.01f && worldSize.Y > 0.01f;
    }

    /// <summary>
    /// The row is centred on defaultYPos, so its bottom lies half a card lower: a height of 140
    /// gives 70 below, before the transform to world space. The layout is loaded first when the
    /// card size is still unset.
    /// </summary>
    public float GetBoardRowBottomWorldY()
    {
        if (cardSize.Y <= 0 && _uiDataMap.TryGetValue(BoardName, out var index)) SetUIData(index, -1);
        return Transform.TransformPoint(new Vector2(0, defaultYPos - 0.5f * cardSize.Y)).Y;
    }
}
