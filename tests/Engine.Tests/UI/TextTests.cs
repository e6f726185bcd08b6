/*
 * Checks that Text takes characters without allocating and builds its string only when read,
 * whichever setter came last.
 */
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
}
