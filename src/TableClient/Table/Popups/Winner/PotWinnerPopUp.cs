using System.Globalization;
using System.Numerics;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Popups.Winner;

/// <summary>The big-pot celebration: rays and sparks, the pot badge and the pot in big blinds.</summary>
public class PotWinnerPopUp : AGameWinnerPopUp<PotWinnerData>
{
    public Image? potImage { get; set; }
    public LottiePlayerBridge? bgLottiePlayer { get; set; }
    public LottiePlayerBridge? particleLottiePlayer { get; set; }
    public UiText? potTxtTop { get; set; }
    public UiText? potTxtBtm { get; set; }
    public TextAsset? bgLottieJson { get; set; }
    public TextAsset? particleLottieJson { get; set; }

    public override void OnShow(PotWinnerData data)
    {
        base.OnShow(data);
        if (potTxtTop != null) potTxtTop.Value = data.PotType + "BB";
        if (potTxtBtm != null)
        {
            LanguageModule.ClearFromLanguageMap(potTxtBtm);
            LanguageModule.SetFontAssetForLanguage(potTxtBtm, true);
            potTxtBtm.Value = string.Format(CultureInfo.InvariantCulture, PopupConstants.PotWinnerMsgFormat, data.PotType);
        }
        bgLottiePlayer?.SceneObject.SetActive(true);
        particleLottiePlayer?.SceneObject.SetActive(true);
        if (potImage != null)
        {
            var rt = potImage.Transform;
            Tweens.Kill(rt);
            rt.LocalScale = Vector3.Zero;
            rt.TweenScale(1, 0.5f).SetEase(Ease.OutBack).SetTarget(rt);
        }
        var facade = LottieAnimationController.Instance;
        foreach (var (bridge, json) in new[] { (bgLottiePlayer, bgLottieJson), (particleLottiePlayer, particleLottieJson) })
        {
            if (bridge == null) continue;
            if (facade != null) facade.Play(bridge, json);
            else bridge.Play(LottieAnimationController.UseVector, json);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var bridge in new[] { bgLottiePlayer, particleLottiePlayer })
        {
            if (bridge == null || bridge.IsDestroyed) continue;
            if (LottieAnimationController.Instance is { } facade) facade.Stop(bridge);
            else bridge.Stop(LottieAnimationController.UseVector);
        }
    }

    public override string GetShareMessage() =>
        ShowData == null ? "" : PopupConstants.GetPotShareMessage(ShowData.Pot, ShowData.StakeText, ShowData.GameType);
}
