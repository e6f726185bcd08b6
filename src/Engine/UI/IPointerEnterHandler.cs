using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when the pointer came over this element. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over this element; called during the event system's update.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
