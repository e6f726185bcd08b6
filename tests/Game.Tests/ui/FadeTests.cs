/*
 * Checks the two kinds of fade the screens use: the alpha of a canvas group and the colour of a
 * full panel. The helpers Fader and Panel build small scenes and return the runtime together with
 * the components; the caller disposes the runtime. Tests then step with chosen time steps and read
 * the alpha, colour or state after each one, so the expected values depend on how many updates
 * have run.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Ui;

public class FadeTests
{
    /// <summary>
    /// The fader needs its canvas group before the scene starts to run, so both are created and
    /// joined inside the load callback.
    /// </summary>
    private static (TestRuntime, UICanvasGroupAlphaChanger) Fader()
    {
        var w = new TestRuntime();
        UICanvasGroupAlphaChanger fader = null!;
        w.Load(s =>
        {
            var obj = s.CreateObject("Screen");
            obj.AddComponent<UIRect>();
            obj.AddComponent<Canvas>();
            var group = obj.AddComponent<CanvasGroup>();
            fader = obj.AddComponent<UICanvasGroupAlphaChanger>();
            fader.SetCanvasGroup(group);
        });
        return (w, fader);
    }

    [Fact]
    public void A_fader_left_alone_shows_its_group_fully_transparent()
    {
        var (w, fader) = Fader();
        using var _ = w;
        Assert.Equal(0f, fader.CanvasGroup!.Alpha);
    }

    /// <summary>
    /// The first update applies the starting value, with no time elapsed: 1, then 0.75, 0.5, 0.25
    /// and 0 with steps of a quarter second. IsFading is still true on the fifth update, where the
    /// alpha is already 0, and turns false only on the sixth. Code waiting for the end must allow
    /// for that extra update.
    /// </summary>
    [Fact]
    public void A_one_second_fade_out_steps_down_by_quarter_frames_and_ends_on_the_sixth_update()
    {
        var (w, fader) = Fader();
        using var _ = w;
        fader.SetAlpha(1f);
        fader.StartFade(0f, 1f);
        var alphas = new List<float>();
        var fading = new List<bool>();
        for (int i = 0; i < 6; i++) { w.Step(dt: 0.25f); alphas.Add(fader.CanvasGroup!.Alpha); fading.Add(fader.IsFading); }
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f, 0f], alphas);
        Assert.Equal([true, true, true, true, true, false], fading);
    }

    [Fact]
    public void Alphas_are_clamped_and_set_alpha_cancels_a_fade()
    {
        var (w, fader) = Fader();
        using var _ = w;
        fader.StartFade(1.5f, 0.1f);
        // Five steps of 0.05 make 0.25 seconds, well past the fade of 0.1, so the target of 1.5
        // has been reached and limited to 1.
        w.Step(5, 0.05f);
        Assert.Equal(1f, fader.CanvasGroup!.Alpha);
        fader.StartFade(0f, 10f);
        w.Step();
        // The ten second fade has barely begun. If SetAlpha did not cancel it, IsFading would
        // still be true after the next step.
        fader.SetAlpha(-2f);
        w.Step();
        Assert.Equal(0f, fader.CanvasGroup.Alpha);
        Assert.False(fader.IsFading);
    }

    /// <summary>
    /// Pressing Start disables the button and begins the fade-out. Show must then restore the alpha
    /// and the blocking of raycasts immediately, which is why both are read before the next step,
    /// while IsWaiting is checked after it.
    /// </summary>
    [Fact]
    public void Show_during_a_screen_fade_out_cancels_it_at_once()
    {
        using var w = new TestRuntime();
        UITitle title = null!;
        Button start = null!;
        w.Load(s =>
        {
            var obj = s.CreateObject("Title");
            obj.AddComponent<UIRect>();
            obj.AddComponent<Canvas>();
            var group = obj.AddComponent<CanvasGroup>();
            var fader = obj.AddComponent<UICanvasGroupAlphaChanger>();
            fader.SetCanvasGroup(group);
            start = obj.CreateChild("Start").AddComponent<Button>();
            title = obj.AddComponent<UITitle>();
            title.SetCanvasGroupAlphaChanger(fader);
            title.SetStartButton(start);
        });
        title.Show();
        start.Press();
        Assert.True(title.IsStart);
        Assert.False(start.Interactable);
        w.Step();
        Assert.True(title.IsWaiting);

        title.Show();
        Assert.Equal(1f, title.CanvasGroupAlphaChanger!.CanvasGroup!.Alpha);
        Assert.True(title.CanvasGroupAlphaChanger.CanvasGroup.BlocksRaycasts);
        w.Step();
        Assert.False(title.IsWaiting);
        Assert.True(title.IsStart); // the press is never forgotten
    }

    /// <summary>
    /// Builds a panel with two opposite settings, both black: the first, used for In, starts opaque
    /// and ends clear, and the second, used for Out, starts clear and ends opaque.
    /// </summary>
    private static (TestRuntime, UIFade, Image) Panel()
    {
        var w = new TestRuntime();
        UIFade fade = null!;
        Image panel = null!;
        w.Load(s =>
        {
            var obj = s.CreateObject("Fade");
            obj.AddComponent<UIRect>();
            obj.AddComponent<Canvas>();
            panel = obj.CreateChild("Panel").AddComponent<Image>();
            var changer = obj.AddComponent<UIColorChanger>();
            fade = obj.AddComponent<UIFade>();
            fade.Setup(changer,
                new ColorChangerSettingAsset(new Color32(0, 0, 0, 255), new ColorInfo(new Color32(0, 0, 0, 0), 0.3f, 0f)),
                new ColorChangerSettingAsset(new Color32(0, 0, 0, 0), new ColorInfo(new Color32(0, 0, 0, 255), 0.3f, 0.1f)),
                panel);
        });
        return (w, fade, panel);
    }

    [Theory]
    [InlineData(UIFade.FadeState.In, 1f, 0f)]
    [InlineData(UIFade.FadeState.Out, 0f, 1f)]
    public void A_fade_jumps_to_its_first_colour_plays_and_returns_to_none(UIFade.FadeState state, float firstAlpha, float lastAlpha)
    {
        var (w, fade, panel) = Panel();
        using var _ = w;
        Assert.False(panel.RaycastTarget); // the panel never swallows a touch
        var ended = new List<UIFade.FadeState>();
        fade.EndEvent += ended.Add;

        fade.SetFade(state);
        Assert.Equal(state, fade.State);
        // SetFade alone already puts the first colour on the panel; no step has run and StartFade
        // has not been called.
        Assert.Equal(firstAlpha, panel.Color.A);
        fade.StartFade();
        // The limit of 30 frames makes a fade that does not end fail the assertion below instead
        // of hanging the test.
        for (int i = 0; i < 30 && fade.State != UIFade.FadeState.None; i++) w.Step(dt: 0.1f);

        Assert.Equal(UIFade.FadeState.None, fade.State);
        // The list must hold the state exactly once, so an end event that is raised twice, or
        // raised with None, fails here.
        Assert.Equal([state], ended);
        Assert.Equal(lastAlpha, panel.Color.A);
    }

    /// <summary>Starts the fade from its update, the way the game flow does.</summary>
    private sealed class FlowStarter : Behaviour
    {
        public UIFade? Fade;
        protected override void OnUpdate()
        {
            // Fade is cleared after use, so StartFade is called in one update only; repeated calls
            // would disturb the frame count.
            if (Fade is null) return;
            Fade.StartFade();
            Fade = null;
        }
    }

    [Fact]
    public void A_fade_started_during_a_frame_lasts_as_many_frames_as_one_started_between_frames()
    {
        // Counts the frames stepped after the fade was started. Starting from an update needs a
        // step of its own, which is taken before the counting begins, so both ways are measured
        // from the same point.
        int FramesToEnd(bool fromAnUpdate)
        {
            var (w, fade, _) = Panel();
            using var __ = w;
            fade.SetFade(UIFade.FadeState.In);
            if (fromAnUpdate) { w.Runtime.CreateObject("flow").AddComponent<FlowStarter>().Fade = fade; w.Step(dt: 0.1f); }
            else fade.StartFade();
            int frames = 0;
            while (fade.State != UIFade.FadeState.None && frames < 30) { w.Step(dt: 0.1f); frames++; }
            return frames;
        }
        Assert.Equal(FramesToEnd(fromAnUpdate: false), FramesToEnd(fromAnUpdate: true));
    }

    [Fact]
    public void Set_fade_none_leaves_the_panel_alone_and_start_fade_does_nothing()
    {
        var (w, fade, panel) = Panel();
        using var _ = w;
        // A translucent colour that belongs to neither setting is used, so that a jump to a first
        // or last colour would show.
        panel.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        fade.SetFade(UIFade.FadeState.None);
        fade.StartFade();
        w.Step(5, 0.1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), panel.Color);
        Assert.Equal(UIFade.FadeState.None, fade.State);
    }
}
