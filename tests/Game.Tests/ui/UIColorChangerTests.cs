/*
 * Verifies the timing and reporting of a colour sequence, frame by frame. A recording subclass
 * logs each colour with the hook it came through, and a helper puts it in a scene with black as
 * the default colour. Tests start the sequence, step in 0.25 s frames and compare the log exactly.
 * Starting already performs the first step, so a sequence is one step ahead of the frames counted
 * after it.
 */
using Engine.Core;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Ui;

public class UIColorChangerTests
{
    /// <summary>A player that remembers every colour it reports and through which hook.</summary>
    private sealed class Recorder : UIColorChanger
    {
        public readonly List<string> Reports = new();
        protected override void OnStartColor(Color32 c) => Reports.Add("start " + Text(c));
        /// <summary>
        /// Carries no prefix, so a bare colour in an expected list came through this hook and not
        /// the start or end one.
        /// </summary>
        protected override void OnUpdateColor(Color32 c) => Reports.Add(Text(c));
        protected override void OnEndColor(Color32 c) => Reports.Add("end " + Text(c));
        public static string Text(Color32 c) => $"{c.r},{c.g},{c.b},{c.a}";
    }

    private static readonly Color32 Black = new(0, 0, 0, 255), White = new(255, 255, 255, 255), Red = new(255, 0, 0, 255);

    /// <summary>
    /// Returns a loaded but unstarted recorder; the caller must dispose the runtime and call
    /// ChangeStart.
    /// </summary>
    private static (TestRuntime, Recorder) Make(bool loop, params ColorInfo[] entries)
    {
        var w = new TestRuntime();
        Recorder rec = null!;
        w.LoadScene("Test", s =>
        {
            rec = s.CreateObject("Panel").AddComponent<Recorder>();
            rec.IsLoop = loop;
            rec.SetSettingAsset(new ColorChangerSettingAsset(Black, entries));
        });
        // The sequence's first step runs inside ChangeStart with the latest frame time, so make that a 0.25 s frame too.
        w.Step(dt: 0.25f);
        // Drops whatever the load and the frame above reported, so that expected lists hold only
        // what the test itself causes.
        rec.Reports.Clear();
        return (w, rec);
    }

    [Fact]
    public void A_single_entry_blends_holds_and_reports_its_end_frame_by_frame()
    {
        // Blends to white over 0.5 s, then holds it for 1 s.
        var (w, rec) = Make(false, new ColorInfo(White, 0.5f, 1f));
        using var _ = w;
        int ends = 0;
        rec.EndEvent += c => { Assert.Equal(White, c); ends++; };

        rec.ChangeStart();
        // The start colour comes first, then the step made inside ChangeStart: 0.25 / 0.5 is
        // half-way, and 127.5 is cut to 127.
        Assert.Equal(new[] { "0,0,0,255", "127,127,127,255" }, rec.Reports);

        // Both time limits are inclusive, which stretches the run to 8 frames. The blend counter
        // stands at 0.25 after the start, reaches 0.5 in frame 1 and 0.75 in frame 2; the hold
        // counter then climbs from 0 to 1.25 in frames 3 to 7, and frame 8 finds it above 1 and
        // ends.
        for (int frame = 1; frame <= 8; frame++)
        {
            rec.Reports.Clear();
            w.Step(dt: 0.25f);
            var expected = frame < 8 ? new[] { "255,255,255,255" } : new[] { "255,255,255,255", "end 255,255,255,255" };
            Assert.Equal(expected, rec.Reports);
        }
        // The colour check inside the handler would pass unnoticed if the event were never raised,
        // so the calls are counted too.
        Assert.Equal(1, ends);
        Assert.False(rec.IsPlaying);
        rec.Reports.Clear();
        w.Step(3, 0.25f);
        Assert.Empty(rec.Reports);
    }

    [Fact]
    public void A_looping_list_restarts_from_the_colour_just_reached()
    {
        var (w, rec) = Make(true, new ColorInfo(White, 0.5f, 1f));
        using var _ = w;
        rec.ChangeStart();
        // Stops one frame short of the end, which falls in frame 8 as for the same entry without
        // looping.
        w.Step(7, 0.25f);
        rec.Reports.Clear();
        w.Step(dt: 0.25f);
        // The first white is the hold colour and the second the start of the new round, which sets
        // out from white, not the black default. No end is reported.
        Assert.Equal(new[] { "255,255,255,255", "255,255,255,255" }, rec.Reports);
        Assert.True(rec.IsPlaying);
        Assert.Equal(0, rec.Index);
    }

    [Fact]
    public void Between_two_entries_the_first_colour_is_reported_twice_then_the_next_blend_begins()
    {
        var (w, rec) = Make(false, new ColorInfo(White, 0f, 0f), new ColorInfo(Red, 0.5f, 0f));
        using var _ = w;
        rec.ChangeStart(); // black, then white at once (zero-length blend)
        Assert.Equal(new[] { "0,0,0,255", "255,255,255,255" }, rec.Reports);
        rec.Reports.Clear();
        w.Step(dt: 0.25f); // transition counter 0.25 > 0: hold white, display 0 <= 0 counts once
        w.Step(dt: 0.25f); // hold over: white as hold colour, then white as the next start colour
        Assert.Equal(new[] { "255,255,255,255", "255,255,255,255", "255,255,255,255" }, rec.Reports);
        Assert.Equal(1, rec.Index);
        rec.Reports.Clear();
        // The switch reported only the start colour, so the red blend takes its first step here:
        // half-way from white, green and blue fall to 127.
        w.Step(dt: 0.25f);
        Assert.Equal(new[] { "255,127,127,255" }, rec.Reports);
    }

    [Fact]
    public void Stop_freezes_the_colour_and_an_empty_asset_changes_nothing()
    {
        var (w, rec) = Make(false, new ColorInfo(White, 1f, 0f));
        using var _ = w;
        rec.ChangeStart();
        // The counter goes from 0.25 to 0.5 of the 1 s blend, which gives the 127 grey checked at
        // the end.
        w.Step(dt: 0.25f);
        rec.SetColorInfo(new ColorChangerSettingAsset(Red)); // no entries: ignored, the sequence goes on
        Assert.True(rec.IsPlaying);
        rec.ChangeStop();
        var frozen = rec.CurrentColor;
        rec.Reports.Clear();
        w.Step(4, 0.25f);
        Assert.Empty(rec.Reports);
        Assert.Equal(frozen, rec.CurrentColor);
        Assert.Equal(new Color32(127, 127, 127, 255), frozen);
    }

    [Fact]
    public void Starting_again_after_the_end_plays_from_the_first_entry()
    {
        var (w, rec) = Make(false, new ColorInfo(White, 0f, 0f), new ColorInfo(Red, 0f, 0f));
        using var _ = w;
        rec.ChangeStart();
        // Six frames are more than the two zero-length entries need; the index then stays on the
        // last entry instead of returning to 0.
        w.Step(6, 0.25f);
        Assert.False(rec.IsPlaying);
        Assert.Equal(1, rec.Index);
        rec.Reports.Clear();
        rec.ChangeStart();
        // The replay sets out from red, the colour last reached, and not from the black default;
        // white shows that entry 0 is played again.
        Assert.Equal(new[] { "255,0,0,255", "255,255,255,255" }, rec.Reports);
    }

    [Fact]
    public void Set_color_info_shows_the_new_default_at_once_and_start_reports_through_the_start_hook()
    {
        var (w, rec) = Make(false, new ColorInfo(White, 1f, 0f));
        using var _ = w;
        var heard = new List<Color32>();
        rec.StartEvent += heard.Add;
        rec.ChangeStart();
        // Unlike an asset without entries, this one interrupts the running sequence and leaves it
        // stopped until the next ChangeStart.
        rec.SetColorInfo(new ColorChangerSettingAsset(Red, new ColorInfo(Black, 1f, 0f)));
        Assert.False(rec.IsPlaying);
        Assert.Equal("start 255,0,0,255", rec.Reports[^1]);
        // Red alone was heard, so ChangeStart did not raise this event for its own black start
        // colour; that one goes through the update hook.
        Assert.Equal(new[] { Red }, heard);
    }
}
