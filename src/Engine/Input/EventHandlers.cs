/*
 * Declares the callbacks through which input reaches an object, one method per interface, so a
 * class implements just the events it wants. Pointer, drag, drop and scroll callbacks receive
 * PointerEventData; selection, submit, cancel and per-frame key callbacks receive BaseEventData,
 * whose Use method marks the event as taken. The shared marker interface lets code treat the
 * handler types alike.
 */
namespace Engine.Input;

/// <summary>Marker of every event handler interface.</summary>
public interface IEventSystemHandler;

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData e); }
/// <summary>
/// A positive ScrollDelta.Y means the wheel turned away from the user; UIDocument negates it to
/// scroll back towards the start.
/// </summary>
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData e); }
/// <summary>
/// UIDocument clears its panel's focus here, so a text field stops taking keys.
/// </summary>
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData e); }
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData e); }
public interface ICancelHandler : IEventSystemHandler { void OnCancel(BaseEventData e); }

/// <summary>Called every frame on the selected object with that frame's keys and typed text.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler { void OnUpdateSelected(BaseEventData e); }
