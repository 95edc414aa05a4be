using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.HostRequests.Screens;
using TableClient.Table.Sound;

namespace TableClient.Features.WebTabs;

/// <summary>One web game's tile in the side menu: its picture, label and "new" tag; a tap asks the host to open it.</summary>
public sealed class GameRaraItem : Component
{
    private Action? _onSelected;
    private Button? _wiredButton;
    private int _generation;

    public Image? image { get; set; }

    public Button? button { get; set; }

    public Text? label { get; set; }

    public SceneObject? newTag { get; set; }

    public string? productId { get; private set; }

    public string? gameTabName { get; private set; }

    /// <summary>Fetches a tile picture as WebP at its own size; calls back on the main thread, with none on failure.</summary>
    public Action<string, Action<Sprite?>> DownloadWebP { get; set; } = static (url, done) => ResourceDownloader.DownloadImageWebP(url, done, 0);

    /// <summary>Asks the host to open a game ("open-rara-game").</summary>
    public Action<string?, string?> OpenGame { get; set; } = RNRedirectionManager.OpenRaraGame;

    public Action PlaySound { get; set; } = SoundExtension.PlayGenericButtonSound;

    protected override void Awake() => Wire();

    public void Initialize(RaraGameListItem? game, Action? onSelected)
    {
        Wire();
        productId = game?.ProductId;
        gameTabName = game?.GameTabName;
        if (label != null)
        {
            // A label of the host's: plain text in the current language's font, never re-translated.
            TableClient.Core.Localisation.LanguageModule.ClearFromLanguageMap(label);
            label.RichText = false;
            if (label.Value != (game?.GameLabel ?? string.Empty)) label.Value = game?.GameLabel ?? string.Empty;
        }

        _onSelected = onSelected;
        newTag?.SetActive(game?.IsNew == true);
        var generation = ++_generation;
        if (image != null)
        {
            image.Sprite = null;
            image.Enabled = false;
        }

        if (!string.IsNullOrEmpty(game?.ImageUri))
        {
            DownloadWebP(game.ImageUri, sprite =>
            {
                if (sprite == null || IsDestroyed || image is not { IsDestroyed: false } shown || generation != _generation) return;
                shown.Sprite = sprite;
                shown.Enabled = true;
            });
        }
    }

    public void OnClick()
    {
        PlaySound();
        OpenGame(productId, gameTabName);
        _onSelected?.Invoke();
    }

    private void Wire()
    {
        if (button == null || ReferenceEquals(button, _wiredButton)) return;
        _wiredButton?.OnClick.RemoveListener(OnClick);
        _wiredButton = button;
        button.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        _wiredButton?.OnClick.RemoveListener(OnClick);
        _wiredButton = null;
        _onSelected = null;
        base.OnDestroy();
    }
}
