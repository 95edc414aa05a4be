using System.Globalization;
using System.Numerics;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups;
using TableEvents.Enums;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Popups.Winner;

/// <summary>The strong-hand celebration: rays and sparks, the hand's name and odds, and its five cards fanning in.</summary>
public class HandWinnerPopUp : AGameWinnerPopUp<HandWinnerData>
{
    public static readonly Vector3 CardsStart = new(-100, -150, 0);

    public LottiePlayerBridge? bgLottiePlayer { get; set; }
    public LottiePlayerBridge? particleLottiePlayer { get; set; }
    public UiText? handMsg { get; set; }
    public UiText? handStrength { get; set; }
    public TextAsset? bgLottieJson { get; set; }
    public TextAsset? particleLottieJson { get; set; }
    public RectTransform? cardsHolder { get; set; }
    public List<Image> cardsImgList { get; set; } = [];
    public List<Vector3> cardsEndPosList { get; } = [];
    public List<float> cardsEndRotList { get; } = [];
    public bool initResetData { get; private set; } = true;

    public override void OnShow(HandWinnerData data)
    {
        if (data.BestHandCardsList == null)
        {
            EngineLogger.Instance.Log("HandWinnerPopUp : BestHandCardsList null error. Not showing the popup");
            // The registry rolls the show back: the pop-up does not stay open.
            throw new InvalidOperationException("no best-hand cards");
        }
        base.OnShow(data);
        var percentage = HandRankUtils.GetHandRankProbabilities((GameId)data.GameId, data.HandStrength);
        if (handMsg != null)
        {
            LanguageModule.ClearFromLanguageMap(handMsg);
            LanguageModule.SetFontAssetForLanguage(handMsg, true);
            handMsg.Value = string.Format(CultureInfo.InvariantCulture, PopupConstants.HandWinnerMsgFormat, data.HandStrength,
                percentage.ToString(CultureInfo.InvariantCulture));
        }
        if (handStrength != null)
        {
            LanguageModule.SetFontAssetForLanguage(handStrength, true);
            handStrength.Value = data.HandStrength;
        }
        if (cardsImgList.Count == 0 || data.BestHandCardsList.Count < cardsImgList.Count)
        {
            EngineLogger.Instance.Log("cardsImgList count error");
        }
        else
        {
            for (var i = 0; i < cardsImgList.Count; i++)
                cardsImgList[i].Sprite = ThemeComponent.GetCurrentThemeCardFrontSprite(Cards.GetFormattedCard(data.BestHandCardsList[i]));
        }
        PlayBackground();
        AnimateCards();
    }

    private void PlayBackground()
    {
        var facade = LottieAnimationController.Instance;
        foreach (var (bridge, json) in new[] { (bgLottiePlayer, bgLottieJson), (particleLottiePlayer, particleLottieJson) })
        {
            if (bridge == null) continue;
            bridge.SceneObject.SetActive(true);
            if (facade != null) facade.Play(bridge, json);
            else bridge.Play(LottieAnimationController.UseVector, json);
        }
    }

    private void AnimateCards()
    {
        if (handMsg != null)
        {
            var msg = handMsg;
            msg.Color = msg.Color with { A = 0 };
            Tweens.Float(0, 1, 2, a => msg.Color = msg.Color with { A = a }).SetTarget(msg);
        }
        if (initResetData)
        {
            foreach (var card in cardsImgList)
            {
                cardsEndPosList.Add(new Vector3(card.Transform.AnchoredPosition, 0));
                cardsEndRotList.Add(card.Transform.LocalRotationZ);
            }
            initResetData = false;
        }
        foreach (var card in cardsImgList)
        {
            Tweens.Kill(card.Transform);
            card.Transform.AnchoredPosition = new Vector2(CardsStart.X, CardsStart.Y);
            card.Transform.LocalRotationZ = 0;
        }
        if (cardsHolder == null) return;
        Tweens.Kill(cardsHolder);
        cardsHolder.LocalScale = Vector3.Zero;
        cardsHolder.TweenScale(1, 0.5f).SetEase(Ease.OutBack).SetTarget(cardsHolder).OnComplete(() =>
        {
            for (var i = 0; i < cardsImgList.Count && i < cardsEndPosList.Count; i++)
            {
                var rt = cardsImgList[i].Transform;
                rt.TweenAnchorPos(new Vector2(cardsEndPosList[i].X, cardsEndPosList[i].Y), 0.5f).SetTarget(rt);
                rt.TweenRotateZ(cardsEndRotList[i], 0.5f).SetTarget(rt);
            }
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopBackground(bgLottiePlayer);
        StopBackground(particleLottiePlayer);
    }

    private static void StopBackground(LottiePlayerBridge? bridge)
    {
        if (bridge == null || bridge.IsDestroyed) return;
        if (LottieAnimationController.Instance is { } facade) facade.Stop(bridge);
        else
        {
            bridge.SceneObject.SetActive(false);
            bridge.Stop(LottieAnimationController.UseVector);
        }
    }

    public override string GetShareMessage() => ShowData == null ? "" : PopupConstants.GetHandStrengthShareMessage(ShowData.HandStrength, ShowData.Pot);
}
