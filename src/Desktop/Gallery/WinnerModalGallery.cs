using Engine.Media;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Features.Tournaments.Table.WinnerModal;
using TableClient.Table.Tournament;

namespace Desktop.Gallery;

/// <summary>
/// The winner modal over a table, 1.5 s after it was asked for: a big pot (bigpot), a big hand (bighand) or the
/// user's mega splash (megasplash), and the big pot in the code base's modal class (codebase). The modal's class is
/// logged; save and share log what would go to the host.
/// </summary>
public sealed class WinnerModalGallery : IGalleryFixture
{
    public static readonly string[] States = ["bigpot", "bighand", "megasplash", "codebase"];

    public string Name => "winnermodal";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the winner modal with its animated background; states: " + string.Join(", ", States);

    public TournamentWinnerModalComponent? Modal { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        var (_, table) = context.AddPortraitTable(SeatsGallery.ReferenceResolution);
        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        var modal = WinnerModalTemplate.Build(table, TournamentRankViews.SpritesFor(cache),
            TournamentWinnerModalViews.ModalClass(product: state == "codebase" ? Product.Tolvane : null));
        context.Log("modal: " + modal.GetType().Name);
        modal.SendToHost = (name, payload) => context.Log("host: " + name);
        modal.IsBrowserBuild = () => false;
        Modal = modal;
        var data = new TournamentWinnerViewData
        {
            PopupType = state == "bighand" ? WinnerPopupType.BigHandStrength : WinnerPopupType.BigPot, RoomName = "gallery-table", UserNameText = "Dana",
            HandStrengthText = state == "bighand" ? "Four of a Kind" : "₮2,400", BlindText = "10/20", PotText = "120", GameTypeText = "NLH",
            BottomMsgText = "The biggest pot at the table today", ShowBottomMsg = true,
        };
        if (state == "megasplash")
            modal.ShowMegaSplashWinnerPopup(new TournamentWinnerViewData
            {
                PopupType = WinnerPopupType.MegaSplash, RoomName = "gallery-table", UserNameText = "Dana", GameTypeSplashText = "NLH", PotValueText = "₮900",
                SplashText = "₮5,000", HandStrengthText = "₮5,900", IsSelfSoleSplashWinner = true,
            });
        else modal.ShowWinnerModal(data);
    }
}
