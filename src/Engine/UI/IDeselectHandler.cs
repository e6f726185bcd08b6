using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when this element stopped being the selected one. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IDeselectHandler
{
    /// <summary>This element stopped being the selected one; called during the event system's update.</summary>
    void OnDeselect(PointerEventData eventData);
}
