/*
 * Checks the comb sort, which takes a swap rule and returns a new array. The rule receives an
 * earlier and a later element and returns true when they must change places.
 */
namespace Game.Tests.Framework;

public class CombSortTests
{
    /// <summary>
    /// Swapping when the earlier element is greater puts the smallest first.
    /// </summary>
    private static readonly Func<int, int, bool> Ascending = (a, b) => a > b;

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 5 })]
    [InlineData(new[] { 2, 1 })]
    [InlineData(new[] { 9, 3, 7, 1, 8, 2, 2, 6, 5, 4, 0, 11, 10 })]
    public void Returns_a_sorted_copy_and_leaves_the_input_alone(int[] input)
    {
        var original = (int[])input.Clone();
        var sorted = new CombSort<int>().Sort(input, Ascending);
        Assert.NotSame(input, sorted);
        Assert.Equal(original, input);
        Assert.Equal(original.OrderBy(x => x), sorted);
    }

    /// <summary>
    /// With fewer than two elements there is no pair to compare, so even a rule that always asks
    /// for a swap is harmless.
    /// </summary>
    [Fact]
    public void Short_arrays_never_call_the_predicate()
    {
        int calls = 0;
        var sort = new CombSort<int>();
        sort.Sort(new[] { 1 }, (_, _) => { calls++; return true; });
        sort.Sort(Array.Empty<int>(), (_, _) => { calls++; return true; });
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_nearer_first_swap_rule_orders_by_decreasing_distance()
    {
        var distances = new List<float> { 3f, 10f, 1f, 7f, 7f, 0.5f };
        // The strict comparison asks for no swap between the two equal 7s.
        var sorted = new CombSort<float>().Sort(distances, (a, b) => a < b);
        Assert.Equal(new[] { 10f, 7f, 7f, 3f, 1f, 0.5f }, sorted);
        Assert.Equal(new List<float> { 3f, 10f, 1f, 7f, 7f, 0.5f }, distances);
    }
}
