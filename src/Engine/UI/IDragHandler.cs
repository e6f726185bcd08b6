using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when the pointer moved while this element is dragged (every frame it moves). The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
