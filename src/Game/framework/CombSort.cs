/// <summary>
/// Comb sort that returns a sorted copy. <c>conditions(a, b)</c> is called with the lower-index element first and
/// says whether the two must be swapped (a must come after b). The sort is not stable.
/// </summary>
public class CombSort<T>
{
    private const float Shrink = 1.3f;

    public T[] Sort(T[] list, Func<T, T, bool> conditions)
    {
        var result = (T[])list.Clone();
        SortSpan(result, conditions);
        return result;
    }

    public T[] Sort(List<T> list, Func<T, T, bool> conditions) => Sort(list.ToArray(), conditions);

    /// <summary>Sorts <paramref name="list"/> itself, in the same order <see cref="Sort(List{T}, Func{T, T, bool})"/> gives, without copying it.</summary>
    public void SortInPlace(List<T> list, Func<T, T, bool> conditions) =>
        SortSpan(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list), conditions);

    private static void SortSpan(Span<T> result, Func<T, T, bool> conditions)
    {
        int gap = result.Length;
        bool swapped = false;
        while (gap > 1 || swapped)
        {
            if (gap > 1) gap = (int)(gap / Shrink);
            swapped = false;
            for (int i = 0; i < result.Length - gap; i++)
            {
                if (!conditions(result[i], result[i + gap])) continue;
                (result[i], result[i + gap]) = (result[i + gap], result[i]);
                swapped = true;
            }
        }
    }
}
