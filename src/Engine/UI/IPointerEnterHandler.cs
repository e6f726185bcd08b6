using Engine.Core;
namespace Engine.UI;

/// <summary>Implemented by components that want to know when the pointer came over this element. The event system calls the first such component on the hit object or its ancestors.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
