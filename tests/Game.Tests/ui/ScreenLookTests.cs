/*
 * Checks ScreenLook.Load with the shipped look and with absent or malformed text, where an error
 * is logged and a usable look still comes back.
 */
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Ui;

public class ScreenLookTests
{
    [Fact]
    public void The_shipped_look_reads_cleanly_and_its_fades_end_so_the_fade_state_can_return_to_none()
    {
        using var w = new TestRuntime();
        var look = ScreenLook.Load(w.Runtime);
        Assert.DoesNotContain(w.Log.Captured, e => e.Level == LogLevel.Error);

        // Fade-in goes from opaque to clear and fade-out the reverse: the default colour is the
        // start, the last key the end.
        Assert.Equal(255, look.fadeIn.DefaultColor.a);
        Assert.Equal(0, look.fadeIn[look.fadeIn.Length - 1].Color.a);
        Assert.Equal(0, look.fadeOut.DefaultColor.a);
        Assert.Equal(255, look.fadeOut[look.fadeOut.Length - 1].Color.a);
        Assert.Equal(new Color32(0x10, 0x18, 0x20, 0xFF), look.fadeIn.DefaultColor);
        Assert.Equal(3, look.resultTitleCurve.Keys.Length);
        Assert.InRange(look.resultTitleStartMagnification, 0.01f, 1f);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("""{ "fadeIn": { "_defaultColor": "#12" } }""")]
    public void A_missing_or_broken_look_is_logged_and_the_built_in_one_is_used(string? text)
    {
        using var w = new TestRuntime();
        w.Runtime.Resources.Root = w.DataFolder; // nothing shipped there
        if (text is not null) w.Runtime.Resources.SetText(ScreenLook.ResourcePath, text);
        var look = ScreenLook.Load(w.Runtime);
        Assert.Contains(w.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains(ScreenLook.ResourcePath));
        // The third case is valid JSON with a malformed colour and no fadeOut, so the one key
        // expected here is the built-in look's.
        Assert.Equal(1, look.fadeOut.Length);
    }
}
