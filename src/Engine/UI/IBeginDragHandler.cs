using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when a press on this element moved past the drag threshold. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IBeginDragHandler
{
    /// <summary>The press moved past the drag threshold; called during the event system's update.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
