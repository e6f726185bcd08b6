using Debugs;
using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>
/// The screens' showcase's own debug-menu items: one of each kind the menu offers (button, toggle, whole-number and
/// decimal sliders), each doing something that shows on screen.
/// </summary>
public static class UiShowcaseMenu
{
    public const float MinTimeScale = 0.1f;
    public const float MaxTimeScale = 2f;

    /// <summary>Adds the items in a group of their own and returns it (hidden until the menu opens); null without a menu.</summary>
    public static SceneObject? Fill(Runtime runtime, DebugMenu? menu, UiShowcase showcase)
    {
        if (menu is null) return null;
        var group = menu.BeginVerticalLayoutGroup();
        menu.AddButton("Raise the player's level", showcase.NextPlayerLevel);
        menu.AddToggle("Show level labels", () => showcase.LabelsVisible, showcase.SetLabelsVisible);
        menu.AddIntSlider("Player level", () => showcase.PlayerLevel, showcase.SetPlayerLevel, 1, 999);
        var time = runtime.Time;
        menu.AddFloatSlider("Time scale", () => time.TimeScale, v => time.TimeScale = Math.Clamp(v, MinTimeScale, MaxTimeScale), MinTimeScale, MaxTimeScale);
        menu.EndLayoutGroup();
        var items = group?.SceneObject;
        items?.SetActive(menu.IsOpen);
        return items;
    }
}
