using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when the pointer left this element. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
