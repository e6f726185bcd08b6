using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when the drag of this element ended. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended; called during the event system's update.</summary>
    void OnEndDrag(PointerEventData eventData);
}
