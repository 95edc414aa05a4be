using Engine.Scene;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>One squeeze configuration: it owns the card images and a drag surface.</summary>
public abstract class CardSqueezeConfigComp : Component
{
    public CardDragComp? cardDragComp;

    public abstract void UpdateCardSprite(IReadOnlyList<string> cardIds);

    public abstract void UnBlock();

    public abstract void ResetState();

    public virtual void SetCardHideCallBack(Action hide) => cardDragComp?.ResetComp();

    public virtual void ToggleIsInFocus(bool focusValue, bool reSetToFalse) => cardDragComp?.ToggleIsInFocus(focusValue);
}
