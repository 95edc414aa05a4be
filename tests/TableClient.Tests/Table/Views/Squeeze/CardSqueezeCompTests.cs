/*
 * Exercises the player's own card squeeze from opening to closing, including its callback,
 * half-turn timer, drag and pool of mesh positions. Panel resets the static pool and wires an
 * inactive panel by hand; ShowCardSqueeze then opens it and creates the popup and the 3D rig.
 * Closing by hand, by timer or by letting go runs the callback given to the latest show, while
 * destroying the panel does not. The position pool outlives a single test, so tests that read it
 * start from a reset.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Table.Views.Squeeze.OwnCards;

namespace TableClient.Tests.Table.Views.Squeeze;

/// <summary>
/// The pool of mesh positions is static. Classes in one xUnit collection don't run in parallel, so
/// no other class in this collection can take or return positions midway.
/// </summary>
[Collection(SqueezeCollection.Name)]
public sealed class CardSqueezeCompTests
{
    private static (SqueezeStage Stage, CardSqueezeComp Panel) Panel()
    {
        // Without this, positions still taken by an earlier test would shift the ones expected
        // here.
        CardSqueezeComp.ResetPoolForTests();
        var stage = new SqueezeStage();
        var node = new SceneObject("CardSqueeze", stage.Table);
        var group = node.AddComponent<CanvasGroup>();
        var panel = node.AddComponent<CardSqueezeComp>();
        panel.holderObject = node;
        panel.holderCG = group;
        panel.parentTransform = stage.Table.Transform;
        panel.root3DConfig = parent => UICardSqueeze3DConfig.Create(parent, null);
        // The node starts inactive, so it is ShowCardSqueeze that brings the panel up.
        node.SetActive(false);
        return (stage, panel);
    }

    [Fact]
    public void Reopening_replaces_the_squeeze_and_the_first_callback_never_runs()
    {
        var (stage, panel) = Panel();
        var calls = new List<string>();
        panel.ShowCardSqueeze(["AS", "KH"], true, () => calls.Add("first"));
        stage.Step();
        panel.ShowCardSqueeze(["2C", "3D"], true, () => calls.Add("second"));
        stage.Step();
        Assert.Empty(calls);
        panel.HideCardSqueezeComp();
        // The second hide must be harmless: the callback has already run and must not run again.
        panel.HideCardSqueezeComp();
        Assert.Equal(["second"], calls);
        Assert.False(panel.IsCardPanelVisible);
    }

    [Fact]
    public void A_20_second_turn_closes_the_squeeze_after_10_seconds()
    {
        var (stage, panel) = Panel();
        var closed = 0;
        panel.ShowCardSqueeze(["AS", "KH"], true, () => closed++);
        panel.StartAutoHideAfterHalfTimer(20);
        // The wait is half the turn, 20 / 2 = 10 seconds. After 6 seconds it is restarted, so at 6
        // + 9.5 the first wait would long have ended but the second has not; another 0.7 brings
        // the second to 10.2 and closes the panel once.
        stage.Run(6, 0.1);
        panel.StartAutoHideAfterHalfTimer(20); // a later turn restarts the wait from its own start
        stage.Run(9.5, 0.1);
        Assert.Equal(0, closed);
        stage.Run(0.7, 0.1);
        Assert.Equal(1, closed);
        Assert.False(panel.IsCardPanelVisible);
    }

    [Fact]
    public void Destroying_the_page_mid_squeeze_runs_no_callback()
    {
        var (stage, panel) = Panel();
        var closed = 0;
        panel.ShowCardSqueeze(["AS", "KH"], true, () => closed++);
        stage.Step();
        // Destruction is not a close: a callback here would act on a page that is being torn down.
        EngineObject.DestroyImmediate(panel.SceneObject);
        stage.Step();
        Assert.Equal(0, closed);
    }

    [Fact]
    public void The_pool_gives_its_first_position_and_takes_it_back_at_the_end()
    {
        var (stage, panel) = Panel();
        panel.ShowCardSqueeze(["AS", "KH"], true, null);
        stage.Step();
        // The full pool holds 0 to 200 in steps of 40. Opening takes 0 from the front, and closing
        // appends it at the back, so the order changes although the set does not.
        Assert.Equal([40f, 80, 120, 160, 200], CardSqueezeComp.cardMeshObjectXPositions);
        panel.HideCardSqueezeComp();
        stage.Step();
        Assert.Equal([40f, 80, 120, 160, 200, 0], CardSqueezeComp.cardMeshObjectXPositions);
    }

    [Fact]
    public void A_seventh_rig_takes_a_position_past_the_pool()
    {
        CardSqueezeComp.ResetPoolForTests();
        // Six positions come from the pool and the seventh continues the 40 unit spacing at 240.
        // Returning all seven still leaves six, so an overflow position doesn't enlarge the pool.
        var xs = Enumerable.Range(0, 7).Select(_ => CardSqueezeComp.GetCardMeshXPos()).ToArray();
        Assert.Equal([0f, 40, 80, 120, 160, 200, 240], xs);
        foreach (var x in xs) CardSqueezeComp.ReturnBackCardMeshXPos(x);
        Assert.Equal(6, CardSqueezeComp.cardMeshObjectXPositions.Count);
        CardSqueezeComp.ResetPoolForTests();
    }

    [Fact]
    public void The_pop_up_slides_in_with_the_instruction_and_then_follows_the_drag()
    {
        var (stage, panel) = Panel();
        panel.ShowCardSqueeze(["AS", "KH", "QD", "JC"], true, null);
        var popup = panel.currentCardSqueezePopupComp!;
        Assert.Equal("Drag upward to reveal all 4 cards", popup.titleText!.Value);
        stage.Run(0.3);
        Assert.Equal(CardSqueezePopupComp.ShownY, popup.MainHolderTransfomr!.AnchoredPosition.Y, 2);
        var config = (UICardSqueeze3DConfig)panel.currentCardPeekConfig!;
        var rig = config.currentCardSqueeze3DMeshComp!;
        // The rig holds the hand in reverse: index 0 shows the last card given and index 3 the
        // first.
        Assert.Equal("JC", rig.CardShownBy(0));
        Assert.Equal("AS", rig.CardShownBy(3));
        var drag = (UICardDrag3D)config.cardDragComp!;
        drag.BeginAt(new Vector2(300, 100));
        drag.DragTo(new Vector2(300, 100 + 1000));
        // The upward drag takes the bend to -29, and the same value must reach each bend modifier.
        // It lies beyond -16, the deepest slide threshold of a four card hand, so the cards from
        // index 1 on have slid out. Index 0 has no threshold and is skipped.
        Assert.Equal(-29, drag.value);
        Assert.All(rig.cardPosRotConfig.bendModifiers, b => Assert.Equal(-29, b.Angle));
        Assert.True(rig.cardSlidOut.Skip(1).All(s => s));
        Assert.False(popup.headerBGImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Letting_go_closes_the_squeeze_and_shows_the_cards()
    {
        var (stage, panel) = Panel();
        var closed = 0;
        panel.ShowCardSqueeze(["AS", "KH"], true, () => closed++);
        stage.Run(0.3);
        var drag = (UICardDrag3D)panel.currentCardPeekConfig!.cardDragComp!;
        // Calling the release handler directly shows that letting go closes the squeeze even when
        // nothing has been dragged.
        drag.onCardUp!();
        Assert.Equal(1, closed);
        Assert.False(panel.IsCardPanelVisible);
    }
}
