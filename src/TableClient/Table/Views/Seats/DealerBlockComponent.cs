using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>Puts the table's one dealer button on a seat, takes it off and back home.</summary>
public class DealerBlockComponent : Component
{
    private DealerIconEntity? dealerIconEntity;

    public DealerIconEntity? DealerIconEntity
    {
        get => dealerIconEntity ??= GetComponent<DealerIconEntity>();
        set => dealerIconEntity = value;
    }

    protected override void Awake() => dealerIconEntity ??= GetComponent<DealerIconEntity>();

    /// <summary>Shows the button beside the seat's holder for its display seat and returns the button's rectangle.</summary>
    public RectTransform? UpdatePosition(int updatedSeatNumber, int playerCount, RectTransform? rectTransform, EntityPositionState state)
    {
        var entity = DealerIconEntity;
        if (entity == null) return null;
        return entity.Show(entity.GetPosition(updatedSeatNumber, playerCount, state), rectTransform, animate: true);
    }

    public RectTransform? UpdatePosition(int updatedSeatNumber, int playerCount, RectTransform? rectTransform, bool useSplashPositions) =>
        UpdatePosition(updatedSeatNumber, playerCount, rectTransform, new EntityPositionState { IsSplashActive = useSplashPositions });

    public void HideDealerIcon() => DealerIconEntity?.Hide(animate: true);

    public void UnparentDealerIcon() => DealerIconEntity?.UnparentEntity();
}
