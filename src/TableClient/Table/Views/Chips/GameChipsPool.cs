using Engine.Scene;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The flying win chips shared by every table of a client root (the process's in the product); chips destroyed with
/// a closed table are skipped. Each client root has its own pool, handed to its tables' services: a chip belongs to the
/// scene it was made in, and a scene is worked by its own root's frame loop only.
/// </summary>
public sealed class GameChipsPool
{
    private readonly Queue<AnimatedGameChip> idle = new();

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
