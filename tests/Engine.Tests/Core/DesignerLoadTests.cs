/*
 * Checks what DesignerData.Load reports and logs when it fills a Tuning object from JSON text.
 * Each test puts the text in a fresh runtime's resources under params/tuning, loads it, then
 * compares the result with the errors captured in that runtime's log. Tuning's initializers are
 * the values that remain when nothing is applied.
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
        // Null leaves the resource unset, which is how the first row gets its missing file.
        if (text is not null) t.Runtime.Resources.SetText("params/tuning", text);
        var tuning = new Tuning();

        var result = DesignerData.Load(t.Runtime, tuning, "params/tuning");

        Assert.Equal((found, readable, problems), (result.Found, result.Readable, result.Problems.Count));
        Assert.Equal(found && readable, result.Applied);
        Assert.Equal(found && readable && problems == 0, result.Clean);
        Assert.Equal(speed, tuning.Speed);
        // A missing file counts no problem in the result but still logs one error. Otherwise log
        // and result agree: the last row has two of each, for Extra and for the absent Count.
        Assert.Equal(found ? problems : 1, t.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData("{\n  \"Speed\": 2 x\n}", "at line 2, position 14")]          // a syntax error: where in the file
    [InlineData("{ \"\\uD800x\": 1 }", "at line 1, position 3")]               // a lone surrogate in a name
    [InlineData("{ \"Speed\": \"\\uD800\" }", "at line 1, position 12")]       // and in a value
    public void A_decoding_fault_is_one_line_naming_the_file_line_and_position(string text, string where)
    {
        using var t = new TestRuntime();
        t.Runtime.Resources.SetText("params/tuning", text);
        var result = DesignerData.Load(t.Runtime, new Tuning(), "params/tuning");

        Assert.False(result.Readable);
        var error = Assert.Single(t.Runtime.Log.Captured, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("params/tuning", error);
        Assert.Contains(where, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_huge_value_is_quoted_to_200_characters()
    {
        using var t = new TestRuntime();
        // 10 << 20 is 10,485,760 characters, used both as a value of the wrong type and as an
        // unknown name.
        string huge = new('A', 10 << 20);
        t.Runtime.Resources.SetText("params/tuning", $"{{ \"Speed\": \"{huge}\", \"{huge}\": 1 }}");
        DesignerData.Load(t.Runtime, new Tuning(), "params/tuning");

        var errors = t.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(3, errors.Count); // the value, the unknown name, the missing Count
        Assert.All(errors, e => Assert.True(e.Length < 600, $"a line of {e.Length} characters"));
    }
}
