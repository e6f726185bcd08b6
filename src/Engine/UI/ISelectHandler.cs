using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when this element became the selected one (keyboard focus). The event system calls the first such component on the hit object or its ancestors.</summary>
public interface ISelectHandler
{
    /// <summary>This element became the selected one; called during the event system's update.</summary>
    void OnSelect(PointerEventData eventData);
}
