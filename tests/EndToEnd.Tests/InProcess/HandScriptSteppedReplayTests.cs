using System.Text;
using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Events;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// A hand script replayed headless from one due thing to the next (the script's next frame, a timer, a routine, a
/// tween's end) shows at the script's last frame, and once the hand has played out, what the frame-by-frame replay
/// shows: the same seats, stacks, pots, cards and winners.
/// </summary>
public sealed class HandScriptSteppedReplayTests
{
    private sealed record End(string AtLastFrame, string State, int Winners, int Frames);

    /// <summary>The game state's seats and every text and picture the table page shows.</summary>
    private static string StateOf(SingleTableHandler table)
    {
        var text = new StringBuilder();
        foreach (var p in table.gameState!.PlayerList)
        {
            text.AppendLine($"seat {p.seatId} {p.userName} chips {p.userChips} bet {p.betAmout} {p.lastAction} playing {p.isPlaying}");
        }

        void Walk(SceneObject node, string path)
        {
            if (!node.ActiveInHierarchy) return;
            path += "/" + node.Name;
            foreach (var label in node.GetComponents<Engine.Ui.Text>())
            {
                if (label.Enabled && label.Value.Length > 0) text.AppendLine(path + " text " + label.Value);
            }

            foreach (var image in node.GetComponents<Engine.Ui.Image>())
            {
                if (image.Enabled && image.Sprite != null) text.AppendLine(path + " image " + image.Sprite.Name);
            }

            foreach (var child in node.Children) Walk(child, path);
        }

        Walk(table.SceneObject!, "");
        return text.ToString();
    }

    private static async Task<End> Play(string fixture, bool stepped)
    {
        using var headless = new HeadlessReplay(stepped: stepped);
        var winners = 0;
        headless.Root.Tables.TableCreated += table => table.ServerEventReceived += (_, e) =>
        {
            if (e.EventName == ClientEvent.TABLE_SHOW_WINNERS) winners++;
        };
        var table = await headless.Open(HeadlessReplay.Fixture(fixture));
        var playback = headless.Playback!;
        int frames;
        if (headless.Stepper is { } stepper)
        {
            Assert.True(stepper.StepUntil(() => playback.IsFinished, TimeSpan.FromMinutes(10)), "the script did not end");
            frames = stepper.Frames;
        }
        else
        {
            frames = 0;
            headless.StepUntil(() =>
            {
                frames++;
                return playback.IsFinished;
            }, 600, "the end of " + fixture);
        }

        var atLastFrame = StateOf(table);
        // What the last frames started (chips, flips, the winner's banner) ends the same way for both.
        headless.Step(5);
        Assert.True(table.TableInitialised);
        return new End(atLastFrame, StateOf(table), winners, frames);
    }

    [Theory]
    [InlineData("holdem-six-seat-side-pot")]
    [InlineData("omaha4-no-showdown")]
    public async Task A_hand_replayed_from_one_due_thing_to_the_next_ends_as_the_frame_by_frame_replay_ends_it(string fixture)
    {
        var byFrame = await Play(fixture, stepped: false);
        var stepped = await Play(fixture, stepped: true);

        Assert.Equal(1, byFrame.Winners);
        Assert.Equal(byFrame.Winners, stepped.Winners);
        Assert.Contains("chips", byFrame.State);
        Assert.Equal(byFrame.AtLastFrame, stepped.AtLastFrame);
        Assert.Equal(byFrame.State, stepped.State);
        Assert.True(stepped.Frames < byFrame.Frames / 2, $"{stepped.Frames} frames stepped against {byFrame.Frames} frame by frame");
    }
}
