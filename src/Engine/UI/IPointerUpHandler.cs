using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when the press that began on this element ended (wherever the pointer is). The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press that began on this element ended; called during the event system's update.</summary>
    void OnPointerUp(PointerEventData eventData);
}
