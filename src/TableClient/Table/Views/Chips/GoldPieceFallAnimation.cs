/*
 * Play builds one tween sequence that alternates a spawn callback with a random pause, so pieces
 * appear one after another. Each callback makes a piece, records it with its spawn index, and
 * starts a fall and an endless spin that the fall's end stops. Landed pieces stay until Clear,
 * which runs before each new shower and when the component is destroyed.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Chips;

/// <summary>A shower of gold pieces: each drops from a random spawn point to the end point of the same index.</summary>
public sealed class GoldPieceFallAnimation : Component
{
    private Sequence? shower;

    public RectTransform[] spawnPoints { get; set; } = [];
    public RectTransform[] endPoints { get; set; } = [];

    /// <summary>Makes one gold piece under the given parent.</summary>
    public Func<SceneObject, SceneObject>? piecePrefab { get; set; }

    public RectTransform? pieceParent { get; set; }
    public int numberOfPieces { get; set; } = 10;

    /// <summary>Degrees a piece turns per half fall (the pieces spin as they drop).</summary>
    public float rotationSpeed { get; set; } = 360;

    public Ease fallEase { get; set; } = Ease.InQuad;
    public Vector2 spawnDelayRange { get; set; } = new(0.05f, 0.3f);
    public Vector2 scaleRange { get; set; } = new(0.6f, 1.2f);
    public Vector2 fallDurationRange { get; set; } = new(0.7f, 1.4f);
    public bool playOnStart { get; set; } = true;
    public float startDelay { get; set; }

    /// <summary>The random source; a seeded one makes a shower repeatable.</summary>
    public Random Random { get; set; } = new();

    public List<SceneObject> spawnedPieces { get; } = [];

    /// <summary>The spawn point index each spawned piece took, in spawn order.</summary>
    public List<int> SpawnIndexes { get; } = [];

    protected override void Start()
    {
        if (!playOnStart) return;
        if (startDelay > 0) Delay("gold-start", startDelay, Play);
        else Play();
    }

    protected override void OnDestroy() => Clear();

    public void Play()
    {
        Clear();
        if (numberOfPieces <= 0 || spawnPoints.Length == 0) return;
        var sequence = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < numberOfPieces; i++)
        {
            // Closures share a for loop's variable, and the callbacks run after the loop; without
            // this copy each would pass numberOfPieces.
            var index = i;
            sequence.AppendCallback(() => SpawnAndAnimatePiece(index));
            // The pauses are drawn while the sequence is built, ahead of the pieces' own draws, so
            // reordering draws changes what a seeded Random yields. At the defaults, ten pauses of
            // 0.05 to 0.3 s add up to between 0.5 and 3 s.
            sequence.AppendInterval(Between(spawnDelayRange));
        }
        shower = sequence;
    }

    /// <summary>
    /// Scales a draw from 0 up to 1 onto X to Y: for (0.05, 0.3) a draw of 0.5 gives 0.175.
    /// </summary>
    private float Between(Vector2 range) => range.X + (float)Random.NextDouble() * (range.Y - range.X);

    public void SpawnAndAnimatePiece(int index)
    {
        if (piecePrefab == null || pieceParent == null) return;
        var piece = piecePrefab(pieceParent.SceneObject);
        spawnedPieces.Add(piece);
        var k = Random.Next(0, spawnPoints.Length);
        SpawnIndexes.Add(k);
        var rect = piece.Transform;
        rect.Position = spawnPoints[k].Position;
        // With fewer end points than spawn points, a piece lacking a partner targets its own start
        // and spins in place.
        var target = k < endPoints.Length ? endPoints[k].Position : spawnPoints[k].Position;
        var scale = Between(scaleRange);
        rect.LocalScale = new Vector3(scale, scale, 1);
        var t = Between(fallDurationRange);
        // Each loop adds rotationSpeed to the last angle, so 360 over a 1 s fall makes two turns.
        // It has no end of its own, hence the Kill on landing.
        var spin = rect.TweenRotateZ(rotationSpeed, t / 2, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        rect.TweenMove(target, t).SetEase(fallEase).OnComplete(() =>
        {
            spin.Kill();
            rect.LocalRotationZ = 0;
        });
    }

    public void Clear()
    {
        // The sequence goes first so that no pending callback can spawn a piece into the lists
        // being emptied.
        shower?.Kill();
        shower = null;
        foreach (var piece in spawnedPieces)
        {
            if (piece.IsDestroyed) continue;
            piece.Transform.KillTweens();
            DestroyImmediate(piece);
        }
        spawnedPieces.Clear();
        SpawnIndexes.Clear();
    }
}
