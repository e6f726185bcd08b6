using Engine.Core;
namespace Engine.UI;

/// <summary>The combined canvas-group settings that apply to one element.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
