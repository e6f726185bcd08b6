namespace Engine.Core;

/// <summary>
/// Copies of live lists for walks that call component code, which may add to, remove from or reorder the very list
/// being walked (a child returning itself to a pool from <c>OnDisable</c>). The copies are reused per thread, so once
/// the deepest nesting has been seen a walk allocates nothing.
/// </summary>
internal static class Snapshot<T>
{
    [ThreadStatic] private static Stack<List<T>>? s_free;

    public static List<T> Take(List<T> source)
    {
        var free = s_free ??= new Stack<List<T>>();
        var copy = free.Count > 0 ? free.Pop() : new List<T>(source.Count);
        copy.AddRange(source);
        return copy;
    }

    public static void Return(List<T> copy)
    {
        copy.Clear();
        (s_free ??= new Stack<List<T>>()).Push(copy);
    }
}
