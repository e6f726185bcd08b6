using Engine.Core;

/// <summary>Queries on scene objects.</summary>
public static class GameObjectExtension
{
    /// <summary>True when the object lives in the scene of objects kept across scene loads.</summary>
    public static bool IsDontDestoryOnLoad(this SceneObject gameObject) =>
        gameObject.Scene?.Name == Scene.DontDestroyOnLoadName;
}
