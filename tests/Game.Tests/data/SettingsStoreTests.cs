/*
 * Checks SettingsStore through a settings file in the test runtime's data folder: a test writes
 * text there or makes changes through a store, then looks at the settings, the warnings, the file
 * and the sound volume. The Load helper builds a new store over the same runtime, so a second call
 * plays the part of a relaunch. Key bindings are tested both as read from the file and directly on
 * KeyBindings. The stores of one test share a log, so their warnings add up.
 */
using Engine.Input;
using Games.Saves;

namespace Game.Tests.Data;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own runtime and log, and a
    /// warning count starts without those of other cases.
    /// </summary>
    private readonly TestRuntime _t = new();

    public void Dispose() => _t.Dispose();

    private string FilePath => Path.Combine(_t.DataFolder, SettingsStore.FileName);

    private SettingsStore Load()
    {
        var store = new SettingsStore(_t.Runtime);
        store.Load();
        return store;
    }

    private int Warnings => _t.Log.Captured.Count(e => e.Level == Engine.Core.LogLevel.Warning);

    [Fact]
    public void No_file_gives_the_defaults_without_a_warning()
    {
        var s = Load().Current;
        Assert.Equal((1f, false, false, (WindowPlacement?)null), (s.volume, s.muted, s.fullscreen, s.window));
        Assert.Equal(0, Warnings);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"volume\":\"loud\"}")]
    [InlineData("{\"volume\":1.5}")]
    [InlineData("{\"volume\":-0.1}")]
    [InlineData("{\"volume\":NaN}")]
    [InlineData("{\"window\":{\"x\":0,\"y\":0,\"width\":100,\"height\":900}}")]
    [InlineData("{\"window\":{\"x\":9000000,\"y\":0,\"width\":800,\"height\":600}}")]
    [InlineData("{\"antialiasing\":\"ultra\"}")]
    [InlineData("{\"antialiasing\":null}")]
    [InlineData("{\"frameRate\":45}")]
    [InlineData("{\"frameRate\":\"fast\"}")]
    [InlineData("{\"frameRate\":60.5}")]
    public void A_malformed_or_out_of_range_file_gives_the_defaults_one_warning_and_is_left_alone(string text)
    {
        // The rows fail in different ways: broken JSON, a wrong root, a wrong type, or a value out
        // of range. In 100 by 900 the width alone is too small, and 45 is a number but not an
        // accepted frame rate.
        File.WriteAllText(FilePath, text);
        var store = Load();
        Assert.Equal(1f, store.Current.volume);
        Assert.Null(store.Current.window);
        Assert.Equal(1, Warnings);
        // Loading must not write the defaults over a file it rejects, or the user's text would be
        // lost.
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.Equal(1f, _t.Runtime.Audio.MasterVolume);
    }

    [Theory]
    [InlineData("{\"window\":{\"x\":10,\"y\":20,\"width\":800,\"height\":600}}", 800)]
    [InlineData("{\"volume\":0.5}", null)]
    [InlineData("{\"window\":{\"x\":0,\"y\":0,\"width\":100,\"height\":900}}", null)]
    [InlineData("not json at all", null)]
    public void A_look_before_the_set_up_finds_the_window_size_the_set_up_will_use_and_logs_nothing(string text, int? width)
    {
        File.WriteAllText(FilePath, text);
        // Peek needs just the folder, no store or runtime. The log is checked before Load runs,
        // because Load warns about the two rejected rows.
        var peeked = SettingsStore.Peek(_t.DataFolder);
        Assert.DoesNotContain(_t.Log.Captured, e => e.Level >= Engine.Core.LogLevel.Warning);
        Assert.Equal(width, peeked?.window?.width);
        Assert.Equal(Load().Current.window, peeked?.window);
    }

    [Fact]
    public void A_file_too_big_to_be_settings_is_not_read()
    {
        File.WriteAllText(FilePath, "{\"volume\":0.5," + new string(' ', 100_000) + "}");
        Assert.Equal(1f, Load().Current.volume);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void Changes_reach_the_sound_at_once_and_come_back_after_a_relaunch()
    {
        var store = Load();
        store.SetVolume(0.7f);
        store.ToggleMute();
        store.SetFullscreen(true);
        store.SetWindow(new WindowPlacement(40, 50, 800, 600));
        // Muting sets the output to 0 but leaves the stored volume alone, which is why the second
        // toggle brings 0.7 back.
        Assert.Equal(0f, _t.Runtime.Audio.MasterVolume);
        store.ToggleMute();
        Assert.Equal(0.7f, _t.Runtime.Audio.MasterVolume, 3);

        // No save is called here, so the values can come back only if the setters wrote the file
        // themselves.
        var again = Load().Current;
        Assert.Equal((0.7f, false, true), (again.volume, again.muted, again.fullscreen));
        Assert.Equal(new WindowPlacement(40, 50, 800, 600), again.window);
        Assert.Equal(0, Warnings);
    }

    [Theory]
    [InlineData("{\"frameRate\":\"display\",\"antialiasing\":\"off\"}", GameSettings.FrameRateDisplay, "off")]
    [InlineData("{\"frameRate\":30}", 30, "auto")]
    [InlineData("{\"volume\":0.5}", GameSettings.FrameRateDisplay, "auto")]
    public void The_drawing_rate_is_a_number_or_display_and_antialiasing_a_word(string text, int rate, string antialiasing)
    {
        File.WriteAllText(FilePath, text);
        var s = Load().Current;
        Assert.Equal((rate, antialiasing), (s.frameRate, s.antialiasing));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void The_settings_page_steps_through_every_choice_and_back_and_writes_each()
    {
        var store = Load();
        var rates = new List<int>();
        var modes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            store.NextFrameRate();
            store.NextAntialiasing();
            rates.Add(store.Current.frameRate);
            modes.Add(store.Current.antialiasing);
        }
        // Starting from display and auto, three steps go once round the three choices and end on
        // the default again.
        Assert.Equal(new[] { 60, 30, GameSettings.FrameRateDisplay }, rates);
        Assert.Equal(new[] { "on", "off", "auto" }, modes);
        // The file must be read before the next step, which replaces "display" with 60.
        Assert.Contains("\"frameRate\":\"display\"", File.ReadAllText(FilePath));
        store.NextFrameRate();
        Assert.Equal(60, Load().Current.frameRate);
    }

    [Theory]
    [InlineData(1.4f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.44f, 0.4f)]
    public void Volumes_are_kept_in_range_and_on_the_step_grid(float asked, float kept)
    {
        var store = Load();
        store.SetVolume(asked);
        // 1.4 and -3 are cut to the ends of the range 0 to 1, and 0.44 lands on the step at 0.4.
        Assert.Equal(kept, store.Current.volume, 4);
        Assert.Null(store.Current.Problem());
    }

    [Fact]
    public void A_window_below_the_minimum_size_is_not_remembered()
    {
        var store = Load();
        store.SetWindow(new WindowPlacement(0, 0, 200, 200));
        Assert.Null(store.Current.window);
    }

    [Fact]
    public void A_failing_write_keeps_the_old_file_and_says_so()
    {
        var store = Load();
        // This first write must succeed, before the folder blocks the temporary file, so that
        // there is an old file to compare.
        store.SetVolume(0.5f);
        string before = File.ReadAllText(FilePath);
        // A folder where the temporary file must go makes the write fail the way a full or read-only disk would.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetVolume(0.2f);
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Contains(_t.Log.Captured, e => e.Level == Engine.Core.LogLevel.Warning && e.Message.Contains("the old file is kept"));
        // The failed write does not undo the change: the sound already follows 0.2 though the file
        // still holds 0.5.
        Assert.Equal(0.2f, _t.Runtime.Audio.MasterVolume, 3);
    }

    [Fact]
    public void A_remembered_window_larger_than_any_monitor_is_shrunk_and_the_other_settings_stand()
    {
        File.WriteAllText(FilePath, "{\"volume\":0.4,\"window\":{\"x\":10,\"y\":20,\"width\":40000,\"height\":960}}");
        var s = Load().Current;
        Assert.Equal(0.4f, s.volume);
        // Only the width is cut, from 40000 to the maximum; position and height stay. A window
        // that is too small is instead dropped with a warning.
        Assert.Equal(new WindowPlacement(10, 20, GameSettings.MaxWindowSize, 960), s.window);
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_file_from_before_the_new_settings_reads_them_as_their_defaults()
    {
        File.WriteAllText(FilePath, "{\"volume\":0.5,\"muted\":true,\"antialiasing\":\"off\",\"frameRate\":30}");
        var s = Load().Current;
        Assert.Equal((0.5f, true, "off", 30), (s.volume, s.muted, s.antialiasing, s.frameRate));
        Assert.Equal((true, false, 100), (s.dangerMarks, s.reduceMotion, s.textSize));
        Assert.True(s.keys.SameAs(new KeyBindings()), "the default keys");
        Assert.Equal(0, Warnings);
    }

    [Theory]
    [InlineData("\"steerUp\":[\"Q\",\"Nope\"]", "steerUp")]
    [InlineData("\"steerUp\":\"Q\"", "steerUp")]
    [InlineData("\"steerUp\":[\"Q\",\"Q\"]", "steerUp")]
    [InlineData("\"steerUp\":[\"Q\",\"E\",\"R\"]", "steerUp")]
    [InlineData("\"steerUp\":[3]", "steerUp")]
    [InlineData("\"jump\":[\"Q\"]", "jump")]
    public void A_bad_key_entry_keeps_that_actions_defaults_with_one_warning_and_the_rest_stands(string entry, string named)
    {
        // Doubled braces stand for single ones in an interpolated string. The jump row becomes
        // {"volume":0.5,"keys":{"jump":["Q"],"pause":["O","Escape"]}}.
        File.WriteAllText(FilePath, $"{{\"volume\":0.5,\"keys\":{{{entry},\"pause\":[\"O\",\"Escape\"]}}}}");
        var s = Load().Current;
        Assert.Equal(0.5f, s.volume);
        // One bad part rejects the whole entry: with ["Q","Nope"] the valid Q is not taken either.
        // The jump row does not mention steer up, so its defaults stand there anyway.
        Assert.Equal((Key.W, Key.UpArrow), (s.keys.Get(GameAction.SteerUp, 0), s.keys.Get(GameAction.SteerUp, 1)));
        Assert.Equal(Key.O, s.keys.Get(GameAction.Pause, 0));
        var warning = Assert.Single(_t.Log.Captured, e => e.Level == Engine.Core.LogLevel.Warning);
        Assert.Contains(named, warning.Message);
    }

    [Fact]
    public void Keys_read_from_the_file_win_over_a_default_that_had_them_and_a_key_is_never_on_two_places()
    {
        // M is mute's default. Steer left (read first, in the page's order) takes it, so mute goes without it rather
        // than having it twice, and pause, which asks for it as well, keeps its defaults.
        File.WriteAllText(FilePath, "{\"keys\":{\"pause\":[\"M\",\"None\"],\"steerLeft\":[\"M\"]}}");
        var k = Load().Current.keys;
        // A list of one key leaves the second place empty instead of filling it with a default.
        Assert.Equal((Key.M, Key.None, Key.None), (k.Get(GameAction.SteerLeft, 0), k.Get(GameAction.SteerLeft, 1), k.Get(GameAction.Mute, 0)));
        Assert.Equal((Key.P, Key.Escape), (k.Get(GameAction.Pause, 0), k.Get(GameAction.Pause, 1)));
        // Only one warning is logged though two actions are affected: mute loses M and pause is
        // refused it.
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void Assigning_a_taken_key_swaps_it_with_the_old_one_and_notes_it()
    {
        var k = new KeyBindings();
        Assert.Null(k.Assign(GameAction.Mute, 1, Key.N));
        Assert.Equal("D was on Steer right, which now has W", k.Assign(GameAction.SteerUp, 0, Key.D));
        // Steer up's first place held W, so D and W change places between the two actions.
        Assert.Equal((Key.D, Key.W), (k.Get(GameAction.SteerUp, 0), k.Get(GameAction.SteerRight, 0)));
        // Place 1 of full screen was empty, so there is no key to hand back and mute's place
        // becomes empty.
        Assert.Equal("N was on Sound on/off, which now has no key there", k.Assign(GameAction.Fullscreen, 1, Key.N));
        Assert.Equal(Key.None, k.Get(GameAction.Mute, 1));
        // Within one action the two places trade.
        k.Assign(GameAction.Pause, 0, Key.Escape);
        Assert.Equal((Key.Escape, Key.P), (k.Get(GameAction.Pause, 0), k.Get(GameAction.Pause, 1)));
    }
}
