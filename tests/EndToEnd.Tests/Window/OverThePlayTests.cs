/*
 * Builds two drawer screens as JSON text, parses them with ScreenProbe and compares their
 * signatures, so no client window is started. Each signature is taken from what
 * WindowSession.OverThePlay returns for the screen. One test changes only the dealt hand's values
 * and expects equal signatures; the other changes the drawer's position or page and expects
 * different ones.
 */
namespace EndToEnd.Tests.Window;

/// <summary>
/// What a still screen is held to while bots deal: the history drawer's dealer chat, which writes down the hand being
/// dealt, is the table's play; the drawer's slide and its other pages are not.
/// </summary>
public sealed class OverThePlayTests
{
    private const string Panel = "TableScrollHandler/Content/Table-Table-1/PopupLayer/HandHistoryPopUp/slidingPanel";

    [Fact]
    public void The_dealer_chat_of_the_hand_being_dealt_does_not_keep_the_drawer_from_standing_still()
    {
        // The hand number reaches two places, the panel's own label and the header text, so
        // equality needs both disregarded, along with the pot and last action.
        var before = Screen(panelX: 0, hand: "#175", pot: "Total Pot: ₮187", lastAction: "Call", page: "21 / 21");
        var after = Screen(panelX: 0, hand: "#176", pot: "Total Pot: ₮3", lastAction: "SB", page: "21 / 21");

        Assert.Equal(Signature(before), Signature(after));
    }

    /// <summary>
    /// Each row departs from the open drawer in one argument only, so a failure names the change
    /// that went unnoticed.
    /// </summary>
    [Theory]
    [InlineData(-120, "21 / 21")] // still sliding in
    [InlineData(0, "20 / 21")]    // another page of the history
    public void The_drawer_s_slide_and_its_pages_still_count(int panelX, string page)
    {
        var open = Screen(panelX: 0, hand: "#175", pot: "Total Pot: ₮187", lastAction: "Call", page: "21 / 21");
        var other = Screen(panelX, hand: "#175", pot: "Total Pot: ₮187", lastAction: "Call", page);

        Assert.NotEqual(Signature(open), Signature(other));
    }

    private static string Signature(ScreenProbe screen) => ScreenWalk.Signature(WindowSession.OverThePlay(screen));

    /// <summary>
    /// The frame number is fixed, so it cannot tell two screens apart. Every x is offset by panelX:
    /// at -120 the close button moves from 360 to 240.
    /// </summary>
    private static ScreenProbe Screen(int panelX, string hand, string pot, string lastAction, string page) => ScreenProbe.Parse($$"""
        {"frame":1,"still":false,"width":1280,"height":720,
         "controls":[
           {"path":"{{Panel}}","kind":"Button","label":"{{hand}}","x":{{panelX}},"y":0,"w":400,"h":720},
           {"path":"{{Panel}}/header/close","kind":"Button","label":"×","x":{{panelX + 360}},"y":10,"w":30,"h":30},
           {"path":"{{Panel}}/middle/DataAvailable/dealerChat/roundTabs/viewport/content/tab0","kind":"Button","label":"Pre-Flop","x":{{panelX + 10}},"y":80,"w":90,"h":30}],
         "texts":[
           {"path":"{{Panel}}/header/handId","text":"{{hand}}","x":{{panelX + 10}},"y":10,"w":80,"h":30},
           {"path":"{{Panel}}/header/dealerChatPot","text":"{{pot}}","x":{{panelX + 200}},"y":10,"w":120,"h":30},
           {"path":"{{Panel}}/middle/DataAvailable/dealerChat/sections/content/roundSection/actionRow/action/actionText","text":"{{lastAction}}","x":{{panelX + 300}},"y":140,"w":60,"h":30},
           {"path":"{{Panel}}/handHistoryBottom/pages","text":"{{page}}","x":{{panelX + 160}},"y":680,"w":80,"h":30}],
         "images":[]}
        """);
}
