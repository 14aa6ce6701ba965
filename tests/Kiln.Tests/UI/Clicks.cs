/*
 * Turns pointer callbacks into plain strings, so that a test can compare which objects were
 * reached, and in what order, with an expected list.
 */
using Kiln.Scenes;
using Kiln.UI;

namespace Kiln.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "name.Event".</summary>
internal sealed class Clicks : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Settable so that several listeners can be given the same list; until then each one writes to
    /// its own.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Journal.Add(SceneObject.Name + ".Down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add(SceneObject.Name + ".Up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add(SceneObject.Name + ".Click");

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add(SceneObject.Name + ".Enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add(SceneObject.Name + ".Exit");
}
