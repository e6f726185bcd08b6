using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when this element stopped being the selected one. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
