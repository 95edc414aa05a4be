using Engine.Scene;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The in-the-money chips waiting for their next flight: copies of one template chip, made when none is free and
/// kept, hidden, after each flight. Each table's animation keeps its own pool.
/// </summary>
public sealed class ITMAnimChipsPool
{
    private readonly Stack<ITMAnimChips> free = new();

    private SceneObject? template;

    public int FreeCount => free.Count;
    public int MadeCount { get; private set; }

    /// <summary>The chip the pool copies (its own copy stays as it is).</summary>
    public void SetTemplate(SceneObject chipTemplate) => template = chipTemplate;

    public ITMAnimChips GetChip(SceneObject parent)
    {
        while (free.Count > 0)
        {
            var chip = free.Pop();
            if (chip.SceneObject is not { IsDestroyed: false } node) continue;
            node.SetParent(parent, false);
            return chip;
        }
        if (template == null) throw new InvalidOperationException("the in-the-money chip pool has no template chip");
        var copy = SceneObject.Instantiate(template, parent);
        copy.Name = "ITMChip";
        MadeCount++;
        var made = copy.GetComponent<ITMAnimChips>() ?? copy.AddComponent<ITMAnimChips>();
        made.pool = this;
        return made;
    }

    public void ReturnChipToPool(ITMAnimChips chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        chip.SceneObject.SetActive(false);
        if (!free.Contains(chip)) free.Push(chip);
    }

    /// <summary>A pooled chip or a new copy of the template, under <paramref name="parent"/>.</summary>
    public ITMAnimChips GetChipFromPool(SceneObject parent) => GetChip(parent);

    /// <summary>Forgets the pooled chips (their objects stay where they are).</summary>
    public void ResetPool() => free.Clear();
}
