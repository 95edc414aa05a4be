using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableEvents.Model;

namespace TableClient.Features.Promotions;

// The spectators section: a count line and a row per spectator who is not also a player.
public sealed partial class GameResultsAndTableFeatureComp
{
    public const string SpectatorRowKey = "SpectatorPrefab";

    public SceneObject? spectatorsPanel { get; set; }
    public Text? spectatorsCountText { get; set; }
    public RectTransform? _spectatorPrefabTransform { get; set; }
    public Func<SceneObject, SpectatorPrefabHandler>? _spectatorPrefabHandler { get; set; }

    public List<SpectatorTableData> spectatorList { get; private set; } = [];

    public IReadOnlyList<SpectatorPrefabHandler> SpectatorRows => spectatorRows;

    private readonly List<SpectatorPrefabHandler> spectatorRows = [];

    /// <summary>A spectator as a row shows it: avatar, name and whether it is the user.</summary>
    public readonly record struct SpectatorEntry(int AvatarId, string Name, bool IsUser);

    /// <summary>
    /// The spectators a row is made for, in order: players removed (names compared trimmed), the user first; on an
    /// anonymous table every one "Anon" with a number counting on from the players and no avatar.
    /// </summary>
    public static List<SpectatorEntry> SpectatorEntries(UserProfitLossBean answer, string? userName, bool anonymous, int players)
    {
        var list = answer.GetSpectatorsWithoutPlayers();
        MoveToFront(list, s => string.Equals(s.userName, userName, StringComparison.Ordinal));

        var number = players;
        return list.Select(s =>
        {
            number++;
            var isUser = string.Equals(s.userName, userName, StringComparison.Ordinal);
            return anonymous
                ? new SpectatorEntry(0, "Anon" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), isUser)
                : new SpectatorEntry(s.avatarId, s.userName ?? "", isUser);
        }).ToList();
    }

    public static string SpectatorsCountLine(int count) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1})",
        LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_GameResultTab_Spectators, "Spectators"), count);

    public void GetSpectatorData(UserProfitLossBean answer, string? currentPlayerName)
    {
        spectatorsPanel?.SetActive(true);
        if (answer.spectatorTableList == null)
        {
            EngineLogger.Instance.Log("[ProfitLossBean] SpectatorList is null");
            spectatorList = [];
            SetCount(0);
            return;
        }

        EngineLogger.Instance.Log("[ProfitLossBean] Count: " + answer.spectatorTableList.Count);
        spectatorList = answer.GetSpectatorsWithoutPlayers();
        EngineLogger.Instance.Log("[SpectatorData] Count: " + spectatorList.Count);
        SetCount(spectatorList.Count);
        var anonymous = ShownTable?.GetTableData()?.IsAnonymousGame() ?? false;
        foreach (var entry in SpectatorEntries(answer, currentPlayerName, anonymous, playersCount))
        {
            if (_spectatorPrefabTransform == null || _spectatorPrefabHandler == null) break;
            var row = Take(SpectatorRowKey, _spectatorPrefabTransform.SceneObject, _spectatorPrefabHandler);
            row.SceneObject.SetSiblingIndex(spectatorRows.Count);
            row.Transform.AnchoredPosition = new System.Numerics.Vector2(0, -spectatorRows.Count * row.Transform.SizeDelta.Y);
            spectatorRows.Add(row);
            row.InitData(entry.AvatarId, entry.Name, entry.IsUser);
        }

        PlaceSpectatorsUnderTheResults();
    }

    /// <summary>The scrolled content of the results and spectators, whose height follows the rows in it.</summary>
    public RectTransform? listsContent { get; set; }

    /// <summary>
    /// The spectators' section starts under the last result row: the room left for the results is
    /// <see cref="GameResultsAndTableFeatureTemplate.ShownRows"/> rows, and a longer list (more players, or a row showing
    /// its description) moves the section down by what it takes beyond that; the content grows by as much, and by the
    /// spectators' rows beyond their own room, so that the panel scrolls to every one of them.
    /// </summary>
    private void PlaceSpectatorsUnderTheResults()
    {
        var beyondResults = MathF.Max(0, RowsHeight() - GameResultsAndTableFeatureTemplate.ShownRows * PlayerListingPrefabHandler.RowHeight);
        if (spectatorsPanel != null) spectatorsPanel.Transform.AnchoredPosition = new System.Numerics.Vector2(0, -beyondResults);
        var spectators = 0f;
        foreach (var row in spectatorRows) spectators += row.Transform.SizeDelta.Y;
        var beyondSpectators = MathF.Max(0, spectators - GameResultsAndTableFeatureTemplate.SpectatorRowsHeight);
        if (listsContent != null)
            listsContent.SizeDelta = new System.Numerics.Vector2(listsContent.SizeDelta.X, GameResultsAndTableFeatureTemplate.ContentHeight + beyondResults + beyondSpectators);
    }

    private void SetCount(int count)
    {
        if (spectatorsCountText == null) return;
        spectatorsCountText.RichText = false;
        spectatorsCountText.Value = SpectatorsCountLine(count);
    }

    public void ClearSpectatorListing()
    {
        foreach (var row in spectatorRows)
        {
            row.ResetData();
            ReturnToPool(SpectatorRowKey, row);
        }

        spectatorRows.Clear();
        PlaceSpectatorsUnderTheResults();
    }
}
