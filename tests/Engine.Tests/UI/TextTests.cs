using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void Characters_become_the_shown_string_when_read_without_allocating_when_set()
    {
        Text text = null!;
        using var f = new UiFixture((fx, _) => text = UiFixture.Element(fx.Canvas, "label", new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(200, 40), image: false).SceneObject.AddComponent<Text>());
        text.Value = "12";
        text.SetChars("1234");
        Assert.Equal("1234", text.Value);
        var shown = text.Value;
        text.SetChars("1234");
        Assert.Same(shown, text.Value); // the same text is no change: the lines drawn stay cached

        // Five characters are set before measuring, so the two measured calls, of the same length,
        // need no larger storage. Nothing may read Value between the two counter readings, as
        // building the string allocates.
        text.SetChars("99999");
        long before = GC.GetAllocatedBytesForCurrentThread();
        text.SetChars("10000");
        text.SetChars("10001");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("10001", text.GetLines().Single());

        // A string set afterwards wins, and a copy takes characters not yet read.
        text.SetChars("77");
        text.Value = "ok";
        Assert.Equal("ok", text.Value);
        text.SetChars("321");
        // The characters have not been read yet, so the copy must get them from the pending state
        // and not from the older string "ok".
        var copy = f.Runtime.Instantiate(text.SceneObject, text.Node.Parent).GetComponent<Text>()!;
        Assert.Equal("321", copy.Value);
    }

    [Theory]
    // Room to grow: the text is drawn at the full scale.
    [InlineData("OK", 1.5f, 30f)]
    // A word too wide for the box at the scale grows only as far as it fits, never below its designed size.
    [InlineData("ANTIALIASING", 1.5f, -1f)]
    [InlineData("LEVEL 12 OF 30", 1.5f, -1f)]
    // At 100% nothing changes, even for a text that does not fit.
    [InlineData("ANTIALIASINGANTIALIASING", 1f, 20f)]
    public void A_larger_text_size_grows_texts_as_far_as_their_rectangle_holds_them(string value, float scale, float expected)
    {
        Text text = null!;
        using var f = new UiFixture((fx, _) => text = UiFixture.Element(fx.Canvas, "label", new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(200, 40), image: false).SceneObject.AddComponent<Text>());
        text.FontSize = 20f;
        text.Value = value;
        f.Runtime.UI.TextScale = scale;
        var metrics = f.Runtime.UI.FontMetrics;
        float size = text.DrawnFontSize;
        if (expected > 0f) Assert.Equal(expected, size, 3);
        else
        {
            Assert.InRange(size, 20f, 30f);
            Assert.All(text.GetLines(), line => Assert.True(metrics.MeasureWidth(line, size, text.Bold) <= 200.5f, $"'{line}' fits the width at {size}"));
            Assert.True(text.GetLines().Count * metrics.LineHeight(size) <= 40.5f, "the lines fit the height");
            Assert.True(size < 30f, "it did not fit at the full scale, so it was held back");
        }
    }
}
