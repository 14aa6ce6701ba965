namespace Kiln.UI;

/// <summary>A component that wants to know when the pointer goes down and up on the element without moving further than the drag threshold. Called in the input phase of the frame.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
