/*
 * Keeps the web-games box in step with the table configuration. Refresh is the entry point: it
 * shows or hides the box, adjusts the view-all button and padding, and compares the game list's
 * signature with the last one to decide whether the tiles must be remade. Rebuild clones the
 * template tile for each usable game, and ClearItems removes the clones. Taps on a tile or on
 * view-all leave through the two events.
 */
using Engine.Layout;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Util;
using TableClient.HostRequests.Screens;
using TableClient.Table;
using TableClient.Table.Sound;

namespace TableClient.Features.WebTabs;

/// <summary>
/// The side menu's web-games box: one tile per game of the table configuration's web-games section (games without a
/// picture get none), and a view-all button leading to the host's games screen. The box shows only while the
/// section exists; the tiles are rebuilt only when the game list changes.
/// </summary>
public sealed class RaraGamesPanelController : Component, Table.Views.Chrome.Menus.IWebGamesPanel
{
    public const string UniquesScreen = "UNIQUES";

    /// <summary>
    /// The tiles made by Rebuild, in list order; this class creates and destroys them.
    /// </summary>
    private readonly List<GameRaraItem> _spawnedItems = [];
    /// <summary>
    /// The button that currently holds the click listener, kept so a replaced button can be
    /// released.
    /// </summary>
    private Button? _wiredViewAll;

    public SceneObject? panelRoot { get; set; }

    public GameRaraItem? itemTemplate { get; set; }

    public SceneObject? listContent { get; set; }

    public Button? viewAllButton { get; set; }

    public VerticalLayoutGroup? boxLayout { get; set; }

    /// <summary>
    /// Bottom padding used while the view-all button is hidden, in place of the 0 used while it
    /// shows.
    /// </summary>
    public int bottomGapWithoutViewAll { get; set; } = 24;

    /// <summary>
    /// Signature of the list last built. Clearing the tiles does not reset it, so Refresh also
    /// checks the tile count.
    /// </summary>
    public string _lastSignature { get; private set; } = string.Empty;

    public IReadOnlyList<GameRaraItem> SpawnedItems => _spawnedItems;

    /// <summary>The web-games section in force, or none.</summary>
    public Func<RaraGamesConfig?> Config { get; set; } = static () => MultiTableHandler.Instance?.AppStaticConfig?.GameTableConfig?.RaraGamesConfig;

    /// <summary>Sends the host to its games screen.</summary>
    public Action RedirectToUniques { get; set; } = static () => RNRedirectionManager.RedirectToUniquesTab(null);

    public Action PlaySound { get; set; } = SoundExtension.PlayGenericButtonSound;

    /// <summary>Set on each tile as it is made (tests swap its download and host roads).</summary>
    public Action<GameRaraItem>? PrepareItem { get; set; }

    public event Action? OnGameOpened;

    public event Action? OnViewAllOpened;

    /// <summary>
    /// The button may still be unassigned at this point, as when the fields are filled after the
    /// component is added; Refresh therefore wires again.
    /// </summary>
    protected override void Awake() => WireViewAll();

    public void Refresh()
    {
        WireViewAll();
        var config = Config();
        panelRoot?.SetActive(config != null);
        if (config == null)
        {
            ClearItems();
            return;
        }

        viewAllButton?.SceneObject.SetActive(config.ShowUnityViewAll);
        if (boxLayout != null)
        {
            var bottom = config.ShowUnityViewAll ? 0 : bottomGapWithoutViewAll;
            // Padding is replaced only when the bottom value differs; the other three sides are
            // carried over.
            if (boxLayout.Padding.Bottom != bottom)
            {
                boxLayout.Padding = new RectOffset(boxLayout.Padding.Left, boxLayout.Padding.Right, boxLayout.Padding.Top, bottom);
            }
        }

        var signature = RaraGamesSignature.Of(config.GameList);
        // The count check matters when the section vanishes and returns with the same games: the
        // signature still matches, but the tiles were cleared. A list with no pictured game leaves
        // the count at 0, so it goes through Rebuild on each Refresh.
        if (signature != _lastSignature || _spawnedItems.Count == 0)
        {
            _lastSignature = signature;
            Rebuild(config.GameList);
        }

        if (boxLayout != null && boxLayout.SceneObject.Transform is { } box)
        {
            // Lays the box out at once, so its height already matches the new tiles and padding
            // when Refresh returns.
            LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        }
    }

    private void Rebuild(IReadOnlyList<RaraGameListItem?>? games)
    {
        // Clearing comes first, so a null list or a missing template leaves an empty row and not
        // the old tiles.
        ClearItems();
        if (itemTemplate == null || listContent == null || games == null) return;
        foreach (var game in games)
        {
            if (game == null || string.IsNullOrEmpty(game.ImageUri)) continue;
            var copy = SceneObject.Instantiate(itemTemplate, listContent);
            copy.SceneObject.Name = "Game_" + game.GameTabName;
            // Must run before Initialize, which starts the picture download straight away through
            // the tile's replaceable delegate.
            PrepareItem?.Invoke(copy);
            copy.SceneObject.SetActive(true);
            // The event is read at tap time, so handlers added after the tile was made are still
            // called.
            copy.Initialize(game, () => OnGameOpened?.Invoke());
            _spawnedItems.Add(copy);
        }
    }

    private void ClearItems()
    {
        for (var i = _spawnedItems.Count - 1; i >= 0; i--)
        {
            if (_spawnedItems[i].IsDestroyed) continue;
            // Hidden before being destroyed, so the old tile takes no room in the row even if its
            // removal comes later.
            _spawnedItems[i].SceneObject.SetActive(false);
            Destroy(_spawnedItems[i].SceneObject);
        }

        _spawnedItems.Clear();
    }

    public void OnViewAllClick()
    {
        PlaySound();
        RedirectToUniques();
        OnViewAllOpened?.Invoke();
    }

    /// <summary>
    /// Can be called repeatedly: the same button is not subscribed twice, and a new one first
    /// releases the old, so one tap runs the handler once.
    /// </summary>
    private void WireViewAll()
    {
        if (viewAllButton == null || ReferenceEquals(viewAllButton, _wiredViewAll)) return;
        _wiredViewAll?.OnClick.RemoveListener(OnViewAllClick);
        _wiredViewAll = viewAllButton;
        viewAllButton.OnClick.AddListener(OnViewAllClick);
    }

    /// <summary>
    /// Takes the listener off the button, which may outlive this component, and drops all event
    /// subscribers.
    /// </summary>
    protected override void OnDestroy()
    {
        _wiredViewAll?.OnClick.RemoveListener(OnViewAllClick);
        _wiredViewAll = null;
        OnGameOpened = null;
        OnViewAllOpened = null;
        base.OnDestroy();
    }
}
