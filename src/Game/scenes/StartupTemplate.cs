using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The start-up object template, stored under "Prefabs/Startup": created once per launch and kept across scene loads.</summary>
public static class StartupTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Startup");
        root.AddComponent<Startup>().IsDontDestory = true;
        return root;
    }
}
