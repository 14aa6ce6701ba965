namespace Kiln.UI;

/// <summary>A component that wants to know when the pointer goes down on an element whose drag this handler would receive (stop momentum here). Called in the input phase of the frame.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
