using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Features.Promotions;

// The results list: rows taken from the pool, the user's first, then by profit.
public sealed partial class GameResultsAndTableFeatureComp
{
    private readonly Dictionary<string, Queue<Component>> pools = new(StringComparer.Ordinal);

    public RectTransform? _playerListingPrefabTransform { get; set; }

    /// <summary>Builds a new result row under a parent.</summary>
    public Func<SceneObject, PlayerListingPrefabHandler>? _playerListingPrefabHandler { get; set; }

    public const string ResultRowKey = "PlayerListingPrefab";

    /// <summary>Entries of the last answer; the spectators' anonymous numbers continue after it.</summary>
    public int playersCount { get; private set; }

    /// <summary>The rows now in the list, in order.</summary>
    public IReadOnlyList<PlayerListingPrefabHandler> ResultRows => resultRows;

    private readonly List<PlayerListingPrefabHandler> resultRows = [];

    /// <summary>The entries in the order the list shows them: by profit, the user's own first.</summary>
    public static List<UserProfitData> OrderResults(UserProfitLossBean answer, string? userName)
    {
        var list = answer.GetProfitListByProfit();
        MoveToFront(list, e => string.Equals(e.userName, userName, StringComparison.Ordinal));
        return list;
    }

    /// <summary>Moves the first entry that matches to the front of the list, keeping the others' order.</summary>
    private static void MoveToFront<T>(List<T> list, Predicate<T> match)
    {
        var index = list.FindIndex(match);
        if (index <= 0) return;
        var entry = list[index];
        list.RemoveAt(index);
        list.Insert(0, entry);
    }

    public void GetGameResultsData(UserProfitLossBean answer, string currentPlayerName)
    {
        playersCount = answer.userProfitList?.Count ?? 0;
        _evCashoutLine?.SetActive(false);
        if (playersCount == 0)
        {
            EngineLogger.Instance.Log("No active players");
            noActivePlayerDescription?.SetActive(true);
            playerTabPanel?.SetActive(false);
            return;
        }

        playerTabPanel?.SetActive(true);
        noActivePlayerDescription?.SetActive(false);
        var table = ShownTable;
        Func<double, string> format = amount => TableAmounts.Of(table).Format(amount, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", false, false);
        foreach (var entry in OrderResults(answer, currentPlayerName))
        {
            if (_playerListingPrefabTransform == null || _playerListingPrefabHandler == null) break;
            var row = Take(ResultRowKey, _playerListingPrefabTransform.SceneObject, _playerListingPrefabHandler);
            row.InitData(entry, string.Equals(entry.userName, currentPlayerName, StringComparison.Ordinal), tableID, format);
            row.SceneObject.SetSiblingIndex(resultRows.Count);
            row.Transform.AnchoredPosition = new System.Numerics.Vector2(0, -RowsHeight());
            resultRows.Add(row);
        }
    }

    public void ClearPlayerListing()
    {
        _evCashoutLine?.SetActive(false);
        foreach (var row in resultRows)
        {
            row.ResetData();
            ReturnToPool(ResultRowKey, row);
        }

        resultRows.Clear();
    }

    private float RowsHeight()
    {
        var height = 0f;
        foreach (var row in resultRows) height += row.Transform.SizeDelta.Y;
        return height;
    }

    /// <summary>A row from the pool of its kind, or a new one; shown under <paramref name="parent"/>.</summary>
    private T Take<T>(string key, SceneObject parent, Func<SceneObject, T> template) where T : Component
    {
        if (!pools.TryGetValue(key, out var queue)) pools[key] = queue = new Queue<Component>();
        var view = queue.Count > 0 ? (T)queue.Dequeue() : template(parent);
        if (!ReferenceEquals(view.SceneObject.Parent, parent)) view.SceneObject.SetParent(parent, false);
        view.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>Hides a row and queues it for reuse, under the hidden pool holder.</summary>
    public void ReturnToPool(string key, Component view)
    {
        view.SceneObject.SetActive(false);
        if (poolRoot != null) view.SceneObject.SetParent(poolRoot, false);
        if (!pools.TryGetValue(key, out var queue)) pools[key] = queue = new Queue<Component>();
        if (!queue.Contains(view)) queue.Enqueue(view);
    }

    /// <summary>Rows made so far of a kind (shown and pooled), for the cost checks.</summary>
    public int PooledCount(string key) => pools.TryGetValue(key, out var queue) ? queue.Count : 0;
}
