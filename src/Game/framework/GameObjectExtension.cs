using Engine.Core;

public static class GameObjectExtension
{
    /// <summary>True when the object lives in the persistent scene "DontDestroyOnLoad".</summary>
    public static bool IsDontDestoryOnLoad(this SceneObject gameObject) =>
        gameObject.Scene?.Name == Scene.DontDestroyOnLoadName;
}
