using Engine.Platform;
using TableClient.Table.Popups;
using TableClient.Ui.Popups;
using TableEvents.Enums;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The ways back at the composed table against the stand-in dealer: the fold question's Cancel, and a raise typed
/// below the smallest one, which Return does not send but names, sending it at the next Return.
/// </summary>
public sealed class DialogsLoopbackTests
{
    private const string Room = "Ways-1";
    private const string User = "ivo";

    /// <summary>Waits for a turn of the user's that <paramref name="wanted"/> accepts; other turns are checked or called.</summary>
    private static void TurnWhere(SeatedUserLoopback.Table table, Func<bool> wanted)
    {
        while (true)
        {
            table.Pump(() => table.MyTurn, () => "the user's turn");
            table.PanelAtRest();
            if (table.MyTurn && wanted()) return;
            SeatedUserLoopback.CheckOrCall(table);
        }
    }

    /// <summary>A node's rectangle in world space (y up).</summary>
    private static (float Left, float Bottom, float Right, float Top) WorldBox(Engine.Ui.RectTransform rect)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(c);
        return (c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    [Fact]
    public Task The_fold_question_s_Cancel_closes_it_and_the_turn_goes_on() =>
        SeatedUserLoopback.WithSeatedUser(Room, User, 300, table =>
        {
            var actions = table.Actions;
            TurnWhere(table, () => actions.checkBtn!.SceneObject.ActiveSelf);
            var before = table.SentCount();
            var modal = Assert.IsType<GenericModalComponent>(table.Handler.genericModalComponent);

            table.Click(actions.foldBtn!.SceneObject);
            table.Pump(() => modal.IsShown && modal.mainCG is not { Alpha: < 1 }, () => "the fold question, faded in");
            Assert.True(modal.button2!.SceneObject.ActiveInHierarchy, "the fold question shows Cancel");
            table.Click(modal.button2.SceneObject);

            table.Pump(() => !modal.IsShown, () => "the fold question to close");
            Assert.Equal(before, table.SentCount());
            Assert.True(table.MyTurn);
            table.Click(actions.checkBtn!.SceneObject);
            table.Pump(() => table.SentCount() > before, () => "the check at the server");
            Assert.Equal((int)ActionId.Check, table.Sent()[before].Action);
        });

    [Fact]
    public Task A_raise_typed_below_the_smallest_says_so_and_the_next_Return_sends_the_smallest() =>
        SeatedUserLoopback.WithSeatedUser(Room, User, 300, table =>
        {
            var actions = table.Actions;
            TurnWhere(table, () => actions.raiseBtn!.SceneObject.ActiveSelf && actions.raiseSlider!.MinValue > 1);
            var before = table.SentCount();
            var smallest = (decimal)actions.raiseSlider!.MinValue;

            table.Click(actions.raiseBtn!.SceneObject);
            table.Pump(actions.IsRaiseSliderPanelActive, () => "the raise panel");
            table.Click(actions.raiseValue!.SceneObject);
            table.Key(InputKey.A, control: true);
            table.Type("1");
            table.Key(InputKey.Enter);
            table.Pump(() => actions.RaiseNote != null || table.SentCount() > before, () => "the note or the raise");

            Assert.Equal(before, table.SentCount());
            Assert.Contains(TableClient.Core.Util.Extention.Taxonomy(table.Handler, (double)smallest), actions.RaiseNote);
            // The note and the table's information line are never drawn one on the other: where the note stands over
            // the line, the line gives way all the while the note shows, and is back once it has gone.
            var banner = table.Handler.UiNotification!.pooledNotificationObject!;
            var info = Assert.IsType<TableClient.Table.Views.Chrome.Info.TableInfoLineView>(table.Handler.tableInfoTextRef);
            var line = info.tmpText!;
            var lineBox = WorldBox(line.Transform);
            var seen = false;
            var bothDrawn = new List<string>();
            table.Pump(() =>
            {
                if (banner.SceneObject.ActiveInHierarchy)
                {
                    seen = true;
                    var box = WorldBox(banner.Transform);
                    var meets = box.Left < lineBox.Right && lineBox.Left < box.Right && box.Bottom < lineBox.Top && lineBox.Bottom < box.Top;
                    if (meets && line.IsActiveAndEnabled) bothDrawn.Add($"note {box} over the line {lineBox}");
                }
                return !banner.SceneObject.ActiveInHierarchy && seen;
            }, () => "the note to show and go");
            Assert.Empty(bothDrawn);
            Assert.True(line.IsActiveAndEnabled, $"the information line '{info.Shown}' is back once the note has gone");
            table.Key(InputKey.Enter);
            table.Pump(() => table.SentCount() > before, () => "the raise at the server; note: " + actions.RaiseNote);
            Assert.Equal(((int)ActionId.Raise, smallest), table.Sent()[before]);
        });
}
