using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when the pointer moved while this element is dragged (every frame it moves). The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while this element is dragged; called during the event system's update.</summary>
    void OnDrag(PointerEventData eventData);
}
