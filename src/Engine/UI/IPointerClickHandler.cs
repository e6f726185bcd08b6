using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when a press began and ended on this element. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IPointerClickHandler
{
    /// <summary>A press began and ended on this element; called during the event system's update.</summary>
    void OnPointerClick(PointerEventData eventData);
}
