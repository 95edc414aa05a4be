/*
 * Runs the gold shower and the splash word on a seats harness whose time moves only through Run,
 * then compares positions, rotations and scales at chosen moments. Helper methods build each
 * animation with automatic start turned off, so a test decides when play begins. The random source
 * is seeded, which makes each shower repeatable.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Chips;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Chips;

[Collection(nameof(SeatsCollection))]
public sealed class SplashEffectsTests : IDisposable
{
    private readonly SeatsHarness table = new();

    public void Dispose() => table.Dispose();

    private RectTransform Point(string name, Vector2 at)
    {
        var node = new SceneObject(name, table.TableObject);
        // A zero size leaves the node as a bare point, so its position is the exact target the
        // pieces are compared with.
        node.Transform.SizeDelta = Vector2.Zero;
        node.Transform.AnchoredPosition = at;
        return node.Transform;
    }

    private GoldPieceFallAnimation Shower(int pieces, int seed)
    {
        var gold = table.TableObject.AddComponent<GoldPieceFallAnimation>();
        gold.playOnStart = false;
        gold.Random = new Random(seed);
        gold.numberOfPieces = pieces;
        gold.spawnPoints = [Point("s0", new(-100, 300)), Point("s1", new(0, 320)), Point("s2", new(100, 300))];
        gold.endPoints = [Point("e0", new(-200, -100)), Point("e1", new(0, -150)), Point("e2", new(200, -100))];
        gold.pieceParent = Point("pieces", Vector2.Zero);
        gold.piecePrefab = parent => new SceneObject("piece", parent);
        return gold;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Each_gold_piece_lands_on_the_end_point_of_its_spawn_point(int seed)
    {
        var gold = Shower(10, seed);

        gold.Play();
        // Ten pieces at 0.3 s each plus 1.5 s gives 4.5 s of simulated time, enough for the last
        // piece to have landed.
        table.Run(10 * 0.3 + 1.5);

        Assert.Equal(10, gold.spawnedPieces.Count);
        for (var i = 0; i < 10; i++)
        {
            // SpawnIndexes holds the spawn point picked for each piece, and the same index selects
            // the end point: a piece spawned at s2 must land at e2, whatever the seed picks.
            var end = gold.endPoints[gold.SpawnIndexes[i]].Position;
            var at = gold.spawnedPieces[i].Transform.Position;
            Assert.Equal(end.X, at.X, 2);
            Assert.Equal(end.Y, at.Y, 2);
            Assert.Equal(0, gold.spawnedPieces[i].Transform.LocalRotationZ, 3);
        }
    }

    [Fact]
    public void A_shower_of_no_pieces_clears_the_last_one_and_spawns_none()
    {
        var gold = Shower(3, 1);
        gold.Play();
        table.Run(2);
        // Copied before the second Play, because spawnedPieces is expected to be empty afterwards
        // and the old pieces must still be reachable to check that they were destroyed.
        var old = gold.spawnedPieces.ToList();

        gold.numberOfPieces = 0;
        gold.Play();

        Assert.Empty(gold.spawnedPieces);
        Assert.All(old, p => Assert.True(p.IsDestroyed));
    }

    private SplashTextAnimation Word(int letters)
    {
        var word = new SceneObject("word", table.TableObject);
        var transforms = new RectTransform[letters];
        for (var i = 0; i < letters; i++)
        {
            transforms[i] = new SceneObject("l" + i, word).Transform;
            transforms[i].AnchoredPosition = new Vector2(40 * i, 0);
        }
        var animation = word.AddComponent<SplashTextAnimation>();
        animation.playOnStart = false;
        animation.letterTransforms = transforms;
        // Called after the letters are placed and assigned, so the cached final state is the row
        // with 40 units between letters.
        animation.CacheLetterFinalState();
        return animation;
    }

    [Fact]
    public void The_word_starts_arched_settles_by_0_8_s_and_is_gone_at_2_62_s()
    {
        var word = Word(8);

        word.PlayAnimation();
        // PlayAnimation poses the letters at once, before any time has run. In a word of eight,
        // index 3 starts 60 units up and turned by 5 degrees, while index 6 starts at height zero
        // and index 7 without rotation.
        Assert.Equal(60, word.letterTransforms[3].LocalPosition.Y, 3);
        Assert.Equal(5, word.letterTransforms[3].LocalEulerAngles.Z, 3);
        Assert.Equal(0, word.letterTransforms[6].LocalPosition.Y, 3);
        Assert.Equal(0, word.letterTransforms[7].LocalEulerAngles.Z, 3);

        table.Run(0.85);
        Assert.All(word.letterTransforms, l => Assert.Equal(0, l.LocalPosition.Y, 2));
        // Total time is now 2.55 s, and the next step brings it to 2.65 s, so the two scale checks
        // bracket the end at 2.62 s.
        table.Run(1.7);
        Assert.NotEqual(Vector3.Zero, word.Transform.LocalScale);
        table.Run(0.1);
        Assert.Equal(Vector3.Zero, word.Transform.LocalScale);
    }
}
