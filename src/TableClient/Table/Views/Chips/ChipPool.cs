using TableClient.Table.Context;
using System.Collections;
using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Chips;

/// <summary>The idle chip pictures of drawn stacks, one pool per scene, warmed up over a few frames.</summary>
public sealed class ChipPool : Component
{
    private readonly Queue<SceneObject> availableChips = new();

    /// <summary>Makes one stack chip under the given parent.</summary>
    public Func<SceneObject, SceneObject>? chipUIPrefab { get; set; }

    public int initialPoolSize { get; set; } = 8;

    public int IdleCount => availableChips.Count;

    // The place of the client root's one pool, from the services of the table (or the root) it is made for.
    private PropState? place;

    protected override void Awake()
    {
        place = TableContext.Of(this).Services.StackChipsPlace;
        if (place.Instance is { IsDestroyed: false } && place.Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        place.Instance = this;
    }

    protected override void Start() => StartRoutine(WarmUp());

    protected override void OnDestroy()
    {
        if (place?.Instance == this) place.Instance = null;
    }

    private IEnumerator WarmUp()
    {
        for (var i = 0; i < initialPoolSize; i++)
        {
            if (chipUIPrefab == null) yield break;
            var chip = chipUIPrefab(SceneObject);
            chip.SetActive(false);
            availableChips.Enqueue(chip);
            if (i % 2 == 0) yield return null;
        }
    }

    public SceneObject? GetChip()
    {
        while (availableChips.Count > 0)
        {
            var idle = availableChips.Dequeue();
            if (idle.IsDestroyed) continue;
            idle.SetActive(true);
            return idle;
        }
        if (chipUIPrefab == null) return null;
        var made = chipUIPrefab(SceneObject);
        made.Transform.LocalScale = Vector3.One;
        return made;
    }

    public void ReturnChip(SceneObject chip)
    {
        chip.SetActive(false);
        chip.SetParent(SceneObject, true);
        availableChips.Enqueue(chip);
    }

    /// <summary>The place of a client root's one pool: the one that woke first while it lives.</summary>
    public sealed class PropState
    {
        public ChipPool? Instance;
    }
}
