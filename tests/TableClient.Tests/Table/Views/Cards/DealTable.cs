using System.Numerics;
using Engine.Scene;
using TableClient.Table.Views.Cards;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Cards;

/// <summary>A table of seats with hole-card views around a board centre, the user in seat 0, and its deal manager.</summary>
internal sealed class DealTable
{
    public DealTable(CardsStage stage, int seats = 6, bool userPlays = true)
    {
        Stage = stage;
        var centre = new SceneObject("board-centre", stage.Canvas);
        Centre = centre.Transform;
        for (var i = 0; i < seats; i++)
        {
            var seatNode = new SceneObject("seat" + i, stage.Canvas);
            var angle = MathF.PI * (1.5f + 2f * i / seats);
            seatNode.Transform.AnchoredPosition = new Vector2(260 * MathF.Cos(angle), 480 * MathF.Sin(angle));
            var seat = new FakeSeat(i + 1, userPlays && i == 0, stage.Context.RoomName)
            {
                PlayersContainerRect = Centre,
                BoardCenterRect = Centre,
                RightSide = seatNode.Transform.AnchoredPosition.X > 0,
            };
            var view = DealCardsComponentTemplate.Create(seatNode);
            view.Context = stage.Context;
            view.Initialize(seat, stage.Context.RoomName);
            Seats.Add(seat);
            Views.Add(view);
        }
        Manager = new SceneObject("deal-manager", stage.Canvas).AddComponent<HoleCardsDealManager>();
        Manager.Context = stage.Context;
        Manager.ServerDealConfig = () => null;
        Manager.Init(stage.Context.RoomName);
        Manager.InitiliazeCardsRotation((int)stage.Context.GameId);
        stage.Tick(0);
    }

    public CardsStage Stage { get; }
    public Engine.Ui.RectTransform Centre { get; }
    public List<FakeSeat> Seats { get; } = [];
    public List<DealCardsComponent> Views { get; } = [];
    public HoleCardsDealManager Manager { get; }

    public DealCardsComponent User => Views[0];

    public void Deal(params string[] userCards) =>
        Manager.SetHoleCards(Views.Cast<DealCardsComponent?>().ToList(), userCards.Length == 0 ? null : userCards, false);
}
