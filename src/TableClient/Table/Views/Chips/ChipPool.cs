using TableClient.Core.Services;
using System.Collections;
using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Chips;

/// <summary>The idle chip pictures of drawn stacks, one pool per scene, warmed up over a few frames.</summary>
public sealed class ChipPool : Component
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    private readonly Queue<SceneObject> availableChips = new();

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static ChipPool? Instance { get => P.Instance; private set => P.Instance = value; }

    /// <summary>Makes one stack chip under the given parent.</summary>
    public Func<SceneObject, SceneObject>? chipUIPrefab { get; set; }

    public int initialPoolSize { get; set; } = 8;

    public int IdleCount => availableChips.Count;

    protected override void Awake()
    {
        if (P.Instance is { IsDestroyed: false } && P.Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        P.Instance = this;
    }

    protected override void Start() => StartRoutine(WarmUp());

    protected override void OnDestroy()
    {
        if (P.Instance == this) P.Instance = null;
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

    internal sealed class PropState
    {
        public ChipPool? Instance;
    }
}
