/*
 * Checks when the private-table buttons appear and when their component is stepped. The
 * constructor builds them on a table without a manager and runs one step to settle them. The test
 * then assigns a new InitData to the table, steps the loop once and reads the active flags of the
 * four buttons through Shown.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.BuyIn;

public sealed class PrivateTableButtonsTests
{
    private readonly SceneKit kit = new();
    private readonly SingleTableHandler table;
    private readonly PrivateTableButtons buttons;

    public PrivateTableButtonsTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Loop);
        var page = kit.Scene.CreateObject("page");
        table = page.AddComponent<SingleTableHandler>();
        table.tableID = "room-3";
        table.Manager = null;
        buttons = PrivateTableButtons.Build(page, table);
        kit.Step();
    }

    private (bool Requests, bool Password, bool WaitList, bool Host) Shown() =>
        (buttons.Requests!.SceneObject.ActiveSelf, buttons.Password!.SceneObject.ActiveSelf,
            buttons.WaitList!.SceneObject.ActiveSelf, buttons.Host!.SceneObject.ActiveSelf);

    [Fact]
    public void The_buttons_are_not_stepped_between_changes_of_the_table_s_rights_and_follow_each_one_in_its_turn()
    {
        kit.Step();
        Assert.True(buttons.IsAsleep);
        Assert.Equal((false, false, false, false), Shown());

        // Assigning InitData wakes the sleeping component, but the flags change in the next step,
        // after which it sleeps again.
        table.InitData = new InitData { hasManageTablePermission = true, isPrivateTable = true };
        Assert.False(buttons.IsAsleep);
        kit.Step();
        Assert.Equal((false, true, true, true), Shown());
        Assert.True(buttons.IsAsleep);
        kit.Run(5);

        // The manage and private flags are left false in this new payload, so the three buttons
        // shown before must hide while Requests appears.
        table.InitData = new InitData { hasAuthoriseBuyInPermission = true, isAuthorizedToBuyIn = true };
        kit.Step();
        Assert.Equal((true, false, false, false), Shown());

        table.InitData = null;
        kit.Step();
        Assert.Equal((false, false, false, false), Shown());
    }
}
