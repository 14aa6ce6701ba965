namespace Kiln.UI;

/// <summary>A component that wants to know when the dragged pointer is released. Called in the input phase of the frame.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
