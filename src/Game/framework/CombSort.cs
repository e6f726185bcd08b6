/// <summary>A comb sort returning a sorted copy. The predicate gets the lower-index element first and says when the two must be swapped.</summary>
public class CombSort<T>
{
    private const float SHRINK = 1.3f;

    public T[] Sort(T[] list, Func<T, T, bool> conditions)
    {
        var copy = (T[])list.Clone();
        int gap = copy.Length;
        bool swapped = false;
        while (gap > 1 || swapped)
        {
            if (gap > 1) gap = (int)MathF.Floor(gap / SHRINK);
            swapped = false;
            for (int i = 0; i < copy.Length - gap; i++)
            {
                if (!conditions(copy[i], copy[i + gap])) continue;
                (copy[i], copy[i + gap]) = (copy[i + gap], copy[i]);
                swapped = true;
            }
        }
        return copy;
    }

    public T[] Sort(List<T> list, Func<T, T, bool> conditions) => Sort(list.ToArray(), conditions);
}
