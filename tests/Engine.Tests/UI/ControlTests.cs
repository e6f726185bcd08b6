/*
 * Drives input fields, sliders and toggles with scripted pointer and keyboard input and checks
 * their values, visuals and events. Each test builds its control in the callback of a UiFixture,
 * queues actions on the fixture's Input and then runs frames with Step; a Wait between actions
 * moves the next ones to a later frame. Listeners are added before the input, so that their lists
 * hold the full sequence of events it causes.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using on
    /// the tuple's first item.
    /// </summary>
    private static (UiFixture F, InputField Field) NumericField(ContentType type)
    {
        InputField field = null!;
        var f = new UiFixture((fx, _) =>
        {
            var box = UiFixture.Box(fx.Canvas, "field", new(200, 200));
            field = box.SceneObject.AddComponent<InputField>();
            field.ContentType = type;
            field.TextComponent = UiFixture.Element(box, "text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, image: false).SceneObject.AddComponent<Text>();
        });
        return (f, field);
    }

    [Fact]
    public void A_numeric_field_takes_digits_from_the_keyboard_ignores_letters_and_reports_the_end_of_editing()
    {
        var (f, field) = NumericField(ContentType.IntegerNumber);
        using var _ = f;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        f.Input.Tap(new(200, 200));
        f.Step(2);
        Assert.True(field.IsFocused);
        // Letters are dropped and a minus counts only at the start, so the first batch leaves -12.
        // Backspace makes it -1, and x5 adds just the 5.
        f.Input.Type("-1a2b-").Wait().KeyTap(Key.Backspace).Wait(2).Type("x5").Wait().KeyTap(Key.Enter);
        f.Step(6);
        Assert.Equal("-15", field.Text);
        Assert.Equal("-15", field.TextComponent!.Value);
        Assert.Equal(new[] { "-15" }, ended);
        Assert.False(field.IsFocused);

        // Text set from code passes a filter as typed text does, and nothing of abc survives it.
        field.Text = "abc";
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void A_decimal_field_takes_the_current_cultures_separator_once()
    {
        // The culture would stay set on this thread after the test, so it is put back in the
        // finally block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var (f, field) = NumericField(ContentType.DecimalNumber);
            using var _ = f;
            field.Text = "1.5,2,5x";
            // The dot is not the German decimal separator and is dropped, the first comma stays,
            // and the second comma and the x go.
            Assert.Equal("15,25", field.Text);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Escape_restores_the_text_and_selecting_elsewhere_ends_editing()
    {
        var (f, field) = NumericField(ContentType.Standard);
        using var _ = f;
        field.Text = "old";
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // Typing makes older and Escape puts back old. Editing still ends with an event, which
        // carries the restored text.
        f.Input.Tap(new(200, 200)).Wait().Type("er").Wait().KeyTap(Key.Escape);
        f.Step(5);
        Assert.Equal("old", field.Text);
        // The second tap lies outside the field, so it ends editing but keeps the typed text.
        f.Input.Tap(new(200, 200)).Wait().Type("!").Wait().Tap(new(500, 900));
        f.Step(5);
        Assert.Equal(new[] { "old", "old!" }, ended);
    }

    [Fact]
    public void Sliders_clamp_round_and_follow_the_pointer()
    {
        Slider slider = null!;
        UIRect fill = null!;
        using var f = new UiFixture((fx, _) =>
        {
            var r = UiFixture.Element(fx.Canvas, "slider", Vector2.Zero, Vector2.Zero, new(200, 200), new(200, 20));
            slider = r.SceneObject.AddComponent<Slider>();
            fill = UiFixture.Element(r, "fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            slider.FillRect = fill;
        });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // Setting the range and rounding raises no event here: the list checked below starts with
        // 3.
        slider.MinValue = 0; slider.MaxValue = 10; slider.WholeNumbers = true;
        slider.Value = 3.4f;
        slider.Value = 42f;
        // 3.4 rounds to 3, and 42 is clamped to the maximum of 10.
        Assert.Equal(new[] { 3f, 10f }, values);
        Assert.Equal(1f, fill.AnchorMax.X);

        // The slider spans x 100 to 300. The press at 150 gives 2.5, which rounds up to 3, and the
        // move to 220 gives 6; the release adds no event.
        f.Input.PointerDown(new(150, 200)).Wait().PointerMove(new(220, 200)).Wait().PointerUp();
        f.Step(3);
        Assert.Equal(6f, slider.Value); // 120 of 200 px
        Assert.Equal(new[] { 3f, 10f, 3f, 6f }, values);
    }

    [Fact]
    public void Toggles_flip_on_click_show_their_check_mark_and_report_changes()
    {
        Toggle toggle = null!;
        using var f = new UiFixture((fx, _) =>
        {
            var r = UiFixture.Box(fx.Canvas, "toggle", new(200, 200));
            toggle = r.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = UiFixture.Element(r, "check", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(20, 20)).GetComponent<Image>();
        });
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // The check mark follows the state from the start, before any click.
        Assert.False(toggle.Graphic!.Enabled);
        f.Input.Tap(new(200, 200));
        f.Step(2);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        toggle.SetIsOnWithoutNotify(false);
        // The toggle is already off after the silent call, so this changes nothing and raises no
        // event.
        toggle.IsOn = false;
        Assert.Equal(new[] { true }, seen);
    }
}
