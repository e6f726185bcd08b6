/*
 * Lays out a 460 by 44 progress bar in windows of several shapes, lets ReadableBar adjust it over
 * a few frames, and checks the resulting screen rectangle for digit height and horizontal fit.
 */
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.UI;

public class ReadableBarTests
{
    [Theory]
    [InlineData(360, 360)]
    [InlineData(1000, 400)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void The_progress_line_has_digits_of_ten_pixels_or_more_and_stays_inside_the_window(int width, int height)
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Resize(width, height);
        UIRect bar = null!;
        t.LoadScene("Bar", s =>
        {
            var canvas = Swordfield.Scenes.UiKit.Canvas(s, "Canvas", 0);
            bar = Swordfield.Scenes.UiKit.Child(canvas, "Progress", new(0.5f, 1f), new(0f, -112f), new(460f, 44f));
            bar.SceneObject.AddComponent<ReadableBar>().Setup(24f * LabelScale.FontSizeInk);
        });
        t.Step();
        t.Step();
        var rect = bar.ScreenRect;
        // The bar is laid out 44 high, so its screen height over 44 is the total scale; a bar
        // drawn 22 pixels high would have digits of half their laid-out size.
        float digits = 24f * LabelScale.FontSizeInk * rect.Height / 44f;
        Assert.True(digits >= LabelScale.MinDigitPixels - 0.01f, $"digits {digits:0.0} px tall in a {width}x{height} window");
        Assert.True(rect.XMin >= 0f && rect.XMax <= width, $"bar {rect.XMin:0}..{rect.XMax:0} in a {width}-wide window");
        // Where the canvas alone draws it large enough, it is left as laid out.
        if (width == 540) Assert.Equal(1f, bar.Node.LocalScale.X);
    }
}
