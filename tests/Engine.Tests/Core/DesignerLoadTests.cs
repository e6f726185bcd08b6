/*
 * Loads designer values from text resources into an object and checks the result's flags, the
 * values applied and the errors logged, for missing, broken, clean and partly matching text.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class DesignerLoadTests
{
    private sealed class Tuning
    {
        [Designer] public float Speed = 1f;
        [Designer] public int Count = 3;
    }

    [Theory]
    [InlineData(null, false, false, 0, 1f)]                               // no file: defaults, nothing applied
    [InlineData("{ not json", true, false, 1, 1f)]                        // unreadable: one problem, defaults
    [InlineData("[1, 2]", true, false, 1, 1f)]                            // not an object: the same
    [InlineData("""{ "Speed": 2, "Count": 4 }""", true, true, 0, 2f)]     // clean
    [InlineData("""{ "Speed": 2, "Extra": 1 }""", true, true, 2, 2f)]     // applied, with an unknown key and a field left out
    public void A_load_says_whether_the_file_was_found_read_and_clean(string? text, bool found, bool readable, int problems, float speed)
    {
        using var t = new TestRuntime();
        // With null text the resource is never set, which is the case of a missing file.
        if (text is not null) t.Runtime.Resources.SetText("params/tuning", text);
        var tuning = new Tuning();

        var result = DesignerData.Load(t.Runtime, tuning, "params/tuning");

        Assert.Equal((found, readable, problems), (result.Found, result.Readable, result.Problems.Count));
        Assert.Equal(found && readable, result.Applied);
        Assert.Equal(found && readable && problems == 0, result.Clean);
        Assert.Equal(speed, tuning.Speed);
        // A missing file logs one error although its problem list is empty; otherwise there is one
        // error for each problem, such as two for an unknown key plus a missing field.
        Assert.Equal(found ? problems : 1, t.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Error));
    }
}
