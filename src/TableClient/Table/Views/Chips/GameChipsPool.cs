using Engine.Scene;
using TableClient.Core.Services;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The flying win chips shared by every table of a client root (the process's in the product); chips destroyed with
/// a closed table are skipped.
/// </summary>
public sealed class GameChipsPool
{
    private readonly Queue<AnimatedGameChip> idle = new();

    // Each client root has its own pool: a chip belongs to the scene it was made in, and a scene is worked by its own
    // root's frame loop only. One pool for the process handed a test's chips to another test's table, on another thread.
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static GameChipsPool Instance => ClientRoot.Current.Get<GameChipsPool>();

    /// <summary>Makes one chip; the pot area of the table that started last sets it.</summary>
    public Func<AnimatedGameChip>? gameChipPrefab { get; private set; }

    public int IdleCount => idle.Count;

    public void SetPrefabToSpawn(Func<AnimatedGameChip> animatedGameChipPrefab) => gameChipPrefab = animatedGameChipPrefab;

    public AnimatedGameChip? CreateItem() => gameChipPrefab?.Invoke();

    public AnimatedGameChip? GetChipFromPool()
    {
        while (idle.Count > 0)
        {
            var chip = idle.Dequeue();
            if (!chip.IsDestroyed && !chip.SceneObject.IsDestroyed) return chip;
        }
        return CreateItem();
    }

    public void ReturnChipToPool(AnimatedGameChip gameChip)
    {
        if (!idle.Contains(gameChip)) idle.Enqueue(gameChip);
    }

    public void ResetPool() => idle.Clear();
}
