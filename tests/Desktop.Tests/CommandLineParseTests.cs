/*
 * Calls CommandLine.Parse directly, without starting the game, and checks either the options it
 * returns or the reason it gives for refusing. Parse returns null on a refusal and hands the
 * reason out through its error parameter. Parsed wraps it for command lines that must be accepted.
 */
using Swordfield.Desktop;

namespace Desktop.Tests;

/// <summary>How the command line is read: --name=value stands for --name value, and '--' ends the options.</summary>
public class CommandLineParseTests
{
    /// <summary>
    /// A refusal fails the test here with the parser's own reason, instead of as a null reference
    /// further on.
    /// </summary>
    private static CommandLine Parsed(params string[] args)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.True(o is not null, $"'{string.Join(' ', args)}' was refused: {error}");
        return o!;
    }

    [Fact]
    public void Name_equals_value_reads_as_the_two_word_form()
    {
        // Only the first '=' separates name from value, so the folder stays /tmp/a=b.
        var joined = Parsed("--headless", "--frames=10", "--seed=-4", "--data-dir=/tmp/a=b", "--player=still", "--record=--odd.swrec");
        var split = Parsed("--headless", "--frames", "10", "--seed", "-4", "--data-dir", "/tmp/a=b", "--player", "still");
        Assert.Equal((split.Frames, split.Seed, split.DataDir, split.Player, split.Autoplay), (joined.Frames, joined.Seed, joined.DataDir, joined.Player, joined.Autoplay));
        // After '=' a value may start with dashes: it cannot be taken for the next option.
        Assert.Equal("--odd.swrec", joined.RecordFile);
    }

    [Fact]
    public void The_stage_shapes_the_run_so_a_recording_keeps_it()
    {
        Assert.Null(Parsed("--headless").Stage);
        var o = Parsed("--headless", "--player", "person", "--stage=3");
        Assert.Equal(3, o.Stage);
        // The options to be recorded are parsed again as a command line, and the stage must
        // survive that trip.
        Assert.Equal(3, Parsed([.. o.RunShapingOptions()]).Stage);
    }

    [Fact]
    public void A_double_dash_ends_the_options()
    {
        // Nothing has to follow the double dash; on its own it is accepted and sets no option.
        Assert.True(Parsed("--headless", "--frames", "5", "--").Headless);
        Assert.False(Parsed("--").Headless);
    }

    /// <summary>
    /// The expected reason comes first because a params array has to be the last parameter.
    /// "--version=" shows that even an empty value counts as one for an option that takes none.
    /// </summary>
    [Theory]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("takes no value", "--version=")]
    [InlineData("needs a whole number", "--frames=")]
    [InlineData("needs a whole number", "--frames=ten")]
    [InlineData("not an empty one", "--data-dir=")]
    [InlineData("Unknown option '--bogus'", "--bogus=1")]
    [InlineData("after '--' is not understood", "--", "--headless")]
    [InlineData("after '--' is not understood", "--headless", "--", "run.swrec")]
    [InlineData("--stage needs a whole number of at least 1", "--stage", "0")]
    [InlineData("--stage needs a whole number of at least 1", "--stage=first")]
    [InlineData("cannot be combined with --stage", "--replay", "run.swrec", "--stage", "2")]
    public void Odd_forms_are_refused_with_the_reason(string reason, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(reason, error);
    }
}
