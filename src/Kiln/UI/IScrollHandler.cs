namespace Kiln.UI;

/// <summary>A component that wants to know when the mouse wheel turns over the element. Called in the input phase of the frame.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
