using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Sound;
using TableClient.Ui.Kit;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// A seat's chance of winning during an all-in showdown, as a badge beside its cards ("45.5%", "Chop" for a split
/// pot), with a dead mark for a hand that can neither win nor tie.
/// </summary>
public sealed class WinningEquity : Component, IWinningEquity
{
    public const string ChopText = "Chop";
    public const string PercentSign = "<size=24>%</size>";

    public Image? winningPercentageBackground { get; set; }
    public UiText? winningPercentageText { get; set; }
    public Color winningPercentageBackgroundLoose { get; set; } = Color.FromBytes(0x16, 0x21, 0x2C, 0xE6);
    public SceneObject? cardsOutsObject { get; set; }
    public SceneObject? cardsOutDeadIcon { get; set; }
    public UiText? cardsOutText { get; set; }

    /// <summary>The seat's cards: the badge sits beside them.</summary>
    public RectTransform? _pcRT { get; private set; }

    /// <summary>Whether the table plays a bomb-pot double board (the outs line stays off there).</summary>
    public Func<bool> IsBPDoubleBoard { get; set; } = static () => false;

    /// <summary>Whether the seat's cards lie on the table's right: the badge goes on their left.</summary>
    public Func<bool> CardsOnTheRight { get; set; } = static () => false;

    /// <summary>Plays the dead-hand sound for a room; the table sounds by default.</summary>
    public Action<string?> PlayDeadSound { get; set; } = static room => SoundComponent.Instance?.PlayAudioClip(SoundType.CardOutsDead, room);

    public void Initialize(RectTransform? cards) => _pcRT = cards;

    public void ShowPercentage(UserWinData userWinData, bool isLocalPlayer, string? roomName, bool isPotChopped)
    {
        SceneObject.SetActive(true);
        if (winningPercentageBackground != null)
        {
            winningPercentageBackground.SceneObject.SetActive(true);
            winningPercentageBackground.Color = winningPercentageBackgroundLoose;
        }

        if (winningPercentageText != null)
            winningPercentageText.Value = isPotChopped ? ChopText : PercentText(userWinData.winChance);
        SetPosition();
        HandleCardsOut(userWinData.winCount, userWinData.tieCount, roomName);
    }

    /// <summary>The chance without trailing zeros (45.50 reads 45.5) and a smaller percent sign.</summary>
    public static string PercentText(decimal winChance) => winChance.Normalize().ToString(CultureInfo.InvariantCulture) + PercentSign;

    public void HandleCardsOut(int winCount, int tieCount, string? roomName)
    {
        if (IsBPDoubleBoard())
        {
            HideCardsOut();
            return;
        }

        var dead = winCount == 0 && tieCount == 0;
        cardsOutDeadIcon?.SetActive(dead);
        cardsOutsObject?.SetActive(dead);
        if (cardsOutText != null) cardsOutText.Value = "";
        if (dead) PlayDeadSound(roomName);
    }

    public void HidePercentage()
    {
        Transform.LocalScale = Vector3.One;
        HideCardsOut();
        winningPercentageBackground?.SceneObject.SetActive(false);
    }

    public void HideCardsOut()
    {
        cardsOutsObject?.SetActive(false);
        cardsOutDeadIcon?.SetActive(false);
        if (cardsOutText != null) cardsOutText.Value = "";
    }

    /// <summary>Beside the seat's cards: on their left for cards on the table's right, else on their right; the height stays.</summary>
    public void SetPosition()
    {
        if (_pcRT == null)
        {
            EngineLogger.Instance.Error("Last Card RT is null");
            return;
        }

        var cardsWidth = _pcRT.Rect.Width * _pcRT.LocalScale.X;
        var own = Transform.Rect.Width;
        var side = CardsOnTheRight() ? -1 : 1;
        Transform.AnchoredPosition = new Vector2(_pcRT.AnchoredPosition.X + side * (cardsWidth / 2 + own / 2), Transform.AnchoredPosition.Y);
    }

    public static readonly Vector2 Size = new(120, 52);
    public static readonly Color DeadColour = Color.FromBytes(0xFF, 0x46, 0x6A);

    /// <summary>The badge in code on a seat, at the height of its cards: the pill with the percent and the dead mark below it.</summary>
    public static WinningEquity Build(SceneObject seat, RectTransform? cards, string name = "WinningEquity")
    {
        var node = KitBuild.Node(seat, name, new Vector2(0.5f, 0.5f), new Vector2(0, cards?.AnchoredPosition.Y ?? 0), Size);
        var equity = node.AddComponent<WinningEquity>();
        equity.winningPercentageBackground = KitBuild.Img(KitBuild.Stretch(node, "background"), KitArt.Named("button"), equity.winningPercentageBackgroundLoose);
        equity.winningPercentageBackground.RaycastTarget = false;
        equity.winningPercentageText = KitBuild.Txt(KitBuild.Stretch(equity.winningPercentageBackground.SceneObject, "text"), "", 32, Color.White, TextAnchor.MiddleCenter, true);
        equity.winningPercentageText.Wrap = false;
        var outs = KitBuild.Node(node, "outs", new Vector2(0.5f, 0), new Vector2(0, -28), new Vector2(120, 40));
        equity.cardsOutsObject = outs;
        var dead = KitBuild.Node(outs, "dead", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        KitBuild.Img(dead, KitArt.Named("button"), DeadColour).RaycastTarget = false;
        KitBuild.Txt(KitBuild.Stretch(dead, "x"), "X", 30, Color.White, TextAnchor.MiddleCenter, true);
        equity.cardsOutDeadIcon = dead;
        equity.cardsOutText = KitBuild.Txt(KitBuild.Node(outs, "text", new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(80, 40)), "", 30, Color.White);
        equity.Initialize(cards);
        equity.HidePercentage();
        return equity;
    }
}
