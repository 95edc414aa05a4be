using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

/// <summary>A tournament document is laid out in units of a 1080-wide table whatever its table's size.</summary>
public sealed class TournamentDocumentNodeTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private static (RectF Box, float Top, Vector2 Panel) PopupOn(Vector2 tableSize)
    {
        using var kit = new TournamentViewKit();
        kit.Table.Transform.SizeDelta = tableSize;
        var popup = kit.Build<TournamentGenericPopup>(TournamentGenericPopupMarkup.Styles(), TournamentGenericPopupMarkup.Load(), p => p.useAnimation = false);
        popup.ShowPopup(new TournamentGenericPopupViewData { PopupType = TournamentPopupType.BlindsUp, Header = "Blinds Up", Message = "100/200 (25)", Duration = 3 },
            TournamentGenericPopupPosition.Bottom);
        kit.Step();
        kit.Step();
        var panel = TournamentViewKit.PanelOf(popup);
        return (popup.Background!.Layout, popup.RootElement!.Layout.Y, new Vector2(panel.Width, panel.Height));
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(720f, 1280f)]
    [InlineData(2160f, 3840f)]
    public void A_popup_on_a_table_of_another_size_is_laid_out_as_on_a_1080_wide_one(float width, float height)
    {
        var reference = PopupOn(new Vector2(1080, 1920));
        var other = PopupOn(new Vector2(width, height));
        Assert.Equal(new Vector2(1080, 1920), other.Panel);
        Assert.Equal(reference.Box, other.Box);
        Assert.Equal(1920 * 0.4f, other.Top, 1);
    }

    public void Dispose() => root.Dispose();
}
