using Engine.Core;

/// <summary>Tag tests shared by the attack volumes and the on-screen stick.</summary>
public class TagManagement : Component
{
    /// <summary>Whether <paramref name="target"/>'s tag equals one of <paramref name="tagList"/>; an empty list gives false.</summary>
    public static bool CheckTagIncludes(SceneObject target, string[] tagList)
    {
        if (target is null || tagList is null) return false;
        for (int i = 0; i < tagList.Length; i++)
            if (target.CompareTag(tagList[i])) return true;
        return false;
    }

    /// <summary>The list form of <see cref="CheckTagIncludes(SceneObject, string[])"/>.</summary>
    public static bool CheckTagIncludes(SceneObject target, List<string> tagList)
    {
        if (target is null || tagList is null) return false;
        // Walks the list in place rather than copying it to an array: the answer is the same and nothing is allocated.
        for (int i = 0; i < tagList.Count; i++)
            if (target.CompareTag(tagList[i])) return true;
        return false;
    }
}
