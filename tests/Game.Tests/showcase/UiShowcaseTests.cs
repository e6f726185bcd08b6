/*
 * Drives the UI showcase through its screens' own click handlers and its level switch, then checks
 * the page, the labels and the debug menu that result. Open launches the scene, runs two frames
 * and hands back the runtime, the showcase and its screens. Each test disposes that runtime
 * itself, through a using on the returned value.
 */
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Scenes;

public class UiShowcaseTests
{
    private static (TestRuntime Rt, UiShowcase Showcase, Screens Screens) Open()
    {
        // The launch owns nothing beyond its test runtime, which the caller disposes.
        var t = new GameRun(launch: new GameLaunch { UiShowcase = true }).T;
        t.Step(2);
        Assert.Equal(UiShowcaseScene.Name, t.Runtime.Scenes.ActiveScene?.Name);
        UiShowcase? showcase = null;
        // Keeps the first showcase found among the root objects. If there were none, reading
        // Screens in the return would throw.
        foreach (var root in t.Runtime.Scenes.ActiveScene!.RootObjects) showcase ??= root.GetComponent<UiShowcase>();
        return (t, showcase!, showcase!.Screens!);
    }

    [Fact]
    public void Each_screens_button_leads_on_as_in_the_game_and_can_be_pressed_again()
    {
        var (t, showcase, s) = Open();
        using var _ = t;
        Assert.Equal(UiShowcase.Page.Title, showcase.Current);

        s.Title.OnClickStart();
        t.StepUntil(() => showcase.Current == UiShowcase.Page.Game);

        foreach (var page in new[] { UiShowcase.Page.Clear, UiShowcase.Page.Over })
        {
            showcase.Show(page);
            if (page == UiShowcase.Page.Clear) s.Clear.OnClickNext(); else s.Over.OnClickRetry();
            // Through the full fade and back to the title, whose button works again.
            t.StepUntil(() => showcase.Current == UiShowcase.Page.Title);
            Assert.False(s.Title.IsStart);
        }
        // A second start after both round trips shows that the title leads on again, beyond its
        // IsStart flag being reset.
        s.Title.OnClickStart();
        t.StepUntil(() => showcase.Current == UiShowcase.Page.Game);
        Assert.DoesNotContain(t.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Raising_the_players_level_pops_its_label_and_recolours_the_enemies_it_now_outranks()
    {
        var (t, showcase, _) = Open();
        using var __ = t;
        Assert.Equal(5, showcase.Labels.Count); // the player and four enemies
        var fifty = showcase.Labels[2];
        Assert.Equal(50, fifty.Level);
        // Taken before the level changes, because the later check asks only that the colour is a
        // different one.
        var before = fifty.m_Bg!.Color;

        showcase.NextPlayerLevel();
        t.Step(3);
        Assert.Equal(UiShowcase.PlayerLevels[1], showcase.Labels[0].Level);
        Assert.True(showcase.Labels[0].IsScaleAnim, "the label pops");
        Assert.NotEqual(before, fifty.m_Bg.Color);

        // The debug menu carries the showcase's own items, shown only while it is open.
        var menu = showcase.Screens!.DebugMenu;
        // Inactive objects are left out of this search and included in the next, so the pair shows
        // that the sliders exist but are switched off.
        Assert.Empty(menu.SceneObject.GetComponentsInChildren<Debugs.DebugIntSlider>());
        Assert.NotEmpty(menu.SceneObject.GetComponentsInChildren<Debugs.DebugIntSlider>(includeInactive: true));
        menu.ToggleOpen();
        t.Step();
        Assert.NotEmpty(menu.SceneObject.GetComponentsInChildren<Debugs.DebugIntSlider>());
        // The menu is open at this point, and time still runs at its normal rate.
        Assert.Equal(1f, t.Runtime.Time.TimeScale);
    }
}
