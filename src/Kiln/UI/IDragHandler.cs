namespace Kiln.UI;

/// <summary>A component that wants to know when the dragged pointer moves. Called in the input phase of the frame.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
