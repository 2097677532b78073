namespace Stuntway.Engine.UI;

// Pointer handlers. A component on the graphic under the pointer, or on one of its ancestors, gets
// these calls: the first object up the chain that has a handler of a kind takes that kind.

/// <summary>The button went down over this object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData pointer); }

/// <summary>The button that went down over this object was released, wherever the pointer is now.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData pointer); }

/// <summary>The button went down and up over this object, without a drag taken by another object in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData pointer); }

/// <summary>The pointer came over this object or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData pointer); }

/// <summary>The pointer left this object and its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData pointer); }

/// <summary>A press on this object moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData pointer); }

/// <summary>The pointer moved while dragging this object (also in the frame the drag began).</summary>
public interface IDragHandler { void OnDrag(PointerEventData pointer); }

/// <summary>The button was released at the end of a drag of this object.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData pointer); }

/// <summary>The mouse wheel turned over this object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData pointer); }
