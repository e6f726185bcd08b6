using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when a press began on this element. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IPointerDownHandler
{
    /// <summary>A press began on this element; called during the event system's update.</summary>
    void OnPointerDown(PointerEventData eventData);
}
