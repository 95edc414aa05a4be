namespace EndToEnd.Tests.Oracle;

internal sealed partial class TablePicture
{
    /// <summary>The boards beside the main board, as the table names them: the second (a double board's, or a second run) and the third (a third run).</summary>
    public static readonly IReadOnlyList<string> FurtherBoardNames = ["SecondBoardOpenCards", "ThirdBoardOpenCards"];

    /// <summary>The card images drawn on the further board <paramref name="index"/> (faces, backs and blank cards).</summary>
    public IEnumerable<ScreenProbe.Picture> FurtherBoardCards(int index) =>
        AllCardPictures().Where(i => i.Path.Contains($"/Boards/{FurtherBoardNames[index]}/", StringComparison.Ordinal));
}
