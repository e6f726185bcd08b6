using System.Text.Json;

namespace Swordfield.Balance;

/// <summary>The stages the shipped tables hold: the ids every one of the three tables lists, in order.</summary>
public static class ShippedStages
{
    private static readonly string[] Tables = ["EnemyTable", "PlayerTable", "PlayerLevelSizeTable"];

    /// <summary>The stage ids in the tables under <paramref name="dataTableFolder"/>; empty when one cannot be read.</summary>
    public static int[] In(string dataTableFolder)
    {
        HashSet<int>? common = null;
        foreach (var table in Tables)
        {
            var ids = new HashSet<int>();
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataTableFolder, table + ".json")));
                foreach (var e in doc.RootElement.GetProperty("Elements").EnumerateArray())
                    if (e.TryGetProperty("Id", out var id) && id.TryGetInt32(out int n)) ids.Add(n);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
            {
                return [];
            }
            common = common is null ? ids : [.. common.Intersect(ids)];
        }
        return common is null ? [] : [.. common.Order()];
    }
}
