using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>What the older banner shows: a picture or a vector animation, its one line of text and an optional button.</summary>
public partial class NotificationData : Component
{
    public Image? iconImage { get; set; }
    public Text? messageText { get; set; }
    public Button? redirectButton { get; set; }
    public LottiePlayerBridge? lottiePlayer { get; set; }

    public static NotificationData Create(SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(nameof(NotificationData), parent);
        node.Transform.SizeDelta = size;
        var view = node.AddComponent<NotificationData>();
        view.iconImage = LegacyCanvas.Mark(node, "Icon", new Vector2(-size.X / 2 + 50, 0), 60, TournamentViewArt.Gold);
        view.lottiePlayer = LottiePlayerBridge.Create(node, "Animation", 70);
        view.lottiePlayer.SceneObject.Transform.AnchoredPosition = new Vector2(-size.X / 2 + 50, 0);
        view.lottiePlayer.SceneObject.SetActive(false);
        view.messageText = LegacyCanvas.Line(node, "Message", new Vector2(30, 0), size.X - 200, 26);
        view.redirectButton = LegacyCanvas.Button(node, "RedirectButton", new Vector2(size.X / 2 - 60, 0), new Vector2(90, 50), ClientTextKey.Client_Go);
        view.redirectButton.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The banner's markers as text tags: "&lt;normal&gt;" parts in the medium font, "&lt;gradient&gt;" parts in the
    /// notification gradient (shortest matches); a text without markers is kept as it is.
    /// </summary>
    public static string FormatMessage(string? message)
    {
        if (string.IsNullOrEmpty(message)) return string.Empty;
        var text = NormalMarker().Replace(message, m => "<font=Inter-Medium SDF>" + m.Groups[1].Value + "</font>");
        return GradientMarker().Replace(text, m => "<gradient=Notification>" + m.Groups[1].Value + "</gradient>");
    }

    [GeneratedRegex("<normal>(.*?)</normal>")]
    private static partial Regex NormalMarker();

    [GeneratedRegex("<gradient>(.*?)</gradient>")]
    private static partial Regex GradientMarker();

    /// <summary>The colour our text draws the "Notification" gradient preset in (its top colour).</summary>
    public const string GradientColour = "#F5C232";

    /// <summary>The tags as our text draws them: the gradient preset as its colour (the font tag is kept).</summary>
    public static string ForDisplay(string formatted) =>
        formatted.Replace("<gradient=Notification>", "<color=" + GradientColour + ">", StringComparison.Ordinal)
            .Replace("</gradient>", "</color>", StringComparison.Ordinal);

    /// <summary>The text, shown only when not empty, and the button with <paramref name="redirect"/> or hidden without one.</summary>
    public void SetMessage(string? message, Action? redirect)
    {
        var text = FormatMessage(message);
        LegacyCanvas.Set(messageText, ForDisplay(text));
        messageText?.SceneObject.Parent?.SetActive(text.Length > 0);
        if (redirectButton == null) return;
        redirectButton.OnClick.RemoveAllListeners();
        redirectButton.SceneObject.SetActive(redirect != null);
        if (redirect != null) redirectButton.OnClick.AddListener(redirect);
    }

    /// <summary>
    /// A picture, or a vector animation (its file "Lottie/" + <paramref name="lottiePath"/>) played by the 2D player,
    /// the text and the button.
    /// </summary>
    public void SetData(Sprite? icon, TextAsset? lottie, string? message, Action? redirectCallBack, string? lottiePath)
    {
        if (lottie != null)
        {
            iconImage?.SceneObject.SetActive(false);
            if (lottiePlayer != null)
            {
                lottiePlayer.SceneObject.SetActive(true);
                if (Extention.IsOnWebglPlatfrom()) lottiePlayer.Play(true, "Lottie/" + lottiePath);
                else lottiePlayer.Play(false, lottie);
            }
        }
        else
        {
            lottiePlayer?.SceneObject.SetActive(false);
            if (icon != null && iconImage != null)
            {
                iconImage.Sprite = icon;
                iconImage.SceneObject.SetActive(true);
            }
        }
        SetMessage(message, redirectCallBack);
    }
}
