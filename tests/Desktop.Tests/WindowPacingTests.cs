/*
 * Checks the window's timing and renderer choices by calling their code directly, with no window
 * opened. A FramePacer carries leftover time from one call to the next, so the order of calls
 * within each pacer test matters. The two theories are tables whose last columns hold the expected
 * result.
 */
using Games.Saves;
using Swordfield.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The window's pace: game frames of 1/30 s against real time whatever the drawing rate, how the drawing rate follows
/// the setting and --fps, and which renderers antialiasing's auto treats as software.
/// </summary>
public class WindowPacingTests
{
    private const double Frame = 1.0 / 30;

    [Fact]
    public void At_sixty_pictures_a_second_every_other_picture_runs_a_frame_and_the_others_lie_halfway()
    {
        var pacer = new FramePacer();
        var due = new List<int>();
        var amounts = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            // FramesDue comes first: it adds the picture's time and takes out whole frames. Amount
            // then reads the remainder as a share of a frame.
            due.Add(pacer.FramesDue(1.0 / 60, Frame));
            amounts.Add(pacer.Amount(Frame));
        }
        Assert.Equal(new[] { 0, 1, 0, 1, 0, 1, 0, 1 }, due);
        Assert.All(amounts.Where((_, i) => i % 2 == 0), a => Assert.Equal(0.5f, a, 3));
        Assert.All(amounts.Where((_, i) => i % 2 == 1), a => Assert.Equal(0f, a, 3));
    }

    [Fact]
    public void Slow_pictures_catch_up_a_few_frames_and_a_stall_is_let_go()
    {
        var pacer = new FramePacer();
        Assert.Equal(2, pacer.FramesDue(2.5 * Frame, Frame));
        Assert.Equal(0.5f, pacer.Amount(Frame), 3);
        // Ten seconds is 300 frames, yet the call with no new time that follows gets 0: the excess
        // is dropped, not owed to later pictures.
        Assert.Equal(FramePacer.MaxFramesPerPicture, pacer.FramesDue(10.0, Frame));
        Assert.Equal(0, pacer.FramesDue(0, Frame));
        pacer.GiveBack(1, Frame);
        Assert.Equal(1, pacer.FramesDue(0, Frame));
    }

    /// <summary>
    /// An fps of 90 beats the setting of 30, and an fps of 0 gives lockstep. A replay is held to
    /// the game rate of 30 although the setting asks for 60.
    /// </summary>
    [Theory]
    [InlineData(null, GameSettings.FrameRateDisplay, false, 144, true, 162, false)]
    [InlineData(null, GameSettings.FrameRateDisplay, false, 0, true, DrawRate.UnknownDisplayRate, false)]
    [InlineData(null, 30, false, 60, false, 30, false)]
    [InlineData(null, 60, false, 144, false, 60, false)]
    [InlineData(90, 30, false, 60, false, 90, false)]
    [InlineData(0, 60, false, 60, false, 0, true)]
    [InlineData(null, 60, true, 60, false, 30, true)]
    public void The_drawing_rate_follows_fps_then_the_setting_and_a_replay_shows_each_frame(
        int? fps, int setting, bool replay, int display, bool vsync, int cap, bool lockstep)
    {
        Assert.Equal(new DrawRate(vsync, cap, lockstep), DrawRate.For(fps, setting, replay, display, gameRate: 30));
    }

    /// <summary>
    /// Under auto a remembered renderer name outranks the hint: the NVIDIA row multisamples
    /// although the hint says software. Without a name the hint decides, and a null choice acts as
    /// auto.
    /// </summary>
    [Theory]
    [InlineData("on", "llvmpipe (LLVM 15.0.6, 256 bits)", false, true)]
    [InlineData("off", "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false, false)]
    [InlineData("auto", "llvmpipe (LLVM 15.0.6, 256 bits)", false, false)]
    [InlineData("auto", "softpipe", false, false)]
    [InlineData("auto", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true, true)]
    [InlineData("auto", null, true, false)]
    [InlineData("auto", null, false, true)]
    [InlineData(null, null, false, true)]
    public void Auto_multisamples_on_a_graphics_card_and_not_on_a_software_renderer(string? choice, string? remembered, bool hintSoftware, bool multisample)
    {
        Assert.Equal(multisample, Antialiasing.Choose(choice, remembered, () => hintSoftware).Multisample);
    }
}
