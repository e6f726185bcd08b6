/*
 * Builds the debug menu as a scene of its own and drives it through its buttons, toggles and
 * sliders. The nested Menu registers the scene builder, loads the scene and steps once; tests then
 * press buttons by title and look at the menu, the log, the save file or the toast. Slider and
 * toggle tests add their own controls, bound to local variables through a getter and a setter, and
 * check what the setter receives. One test sets up a bare menu by hand to reach the error paths.
 */
using Debugs;
using Engine.Core;
using Engine.UI;
using Game.Tests.Ui;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.Debug;

public class DebugMenuTests
{
    private sealed class Menu : IDisposable
    {
        public readonly TestRuntime World = new();
        public DebugMenu DebugMenu = null!;
        public DebugOption Option = null!;
        public UISoundToast Toast = null!;
        public int Builds;

        public Menu()
        {
            // The builder runs again on each load and replaces these fields, so after a reload
            // they refer to the new scene's objects. Builds counts the runs.
            World.Runtime.Scenes.Register("Menu", s => { Builds++; (DebugMenu, Option) = ScreensBuilder.BuildDebugMenu(s, new ScreenLook()); Toast = ScreensBuilder.BuildSoundToast(s, new ScreenLook()); });
            World.Runtime.Scenes.LoadScene("Menu");
            World.Step();
        }

        /// <summary>
        /// Inactive objects are included so that buttons of a closed menu can be found. Single
        /// throws if no button or more than one has the title.
        /// </summary>
        public DebugButton Button(string title) =>
            World.Runtime.Scenes.ActiveScene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<DebugButton>(includeInactive: true))
                .Single(b => b.m_Text!.Value == title);

        public CanvasGroup Background => DebugMenu.SceneObject.FindChild("Background")!.GetComponent<CanvasGroup>()!;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_menu_starts_closed_and_two_presses_leave_it_closed()
    {
        using var m = new Menu();
        var open = m.Button("Debug Menu");
        Assert.False(m.DebugMenu.IsOpen);
        // The space and the toggle take turns: the space is active while the menu is closed, the
        // hide toggle while it is open.
        Assert.True(m.Option.HideDebugMenuSpace!.SceneObject.ActiveSelf);
        Assert.False(m.Option.HideDebugMenuToggle!.SceneObject.ActiveSelf);
        Assert.False(m.Option.Content!.SceneObject.ActiveSelf);

        open.m_Button!.Press();
        Assert.True(m.DebugMenu.IsOpen);
        Assert.Equal(1f, m.Background.Alpha);
        // Alpha alone would leave an unseen background that still catches clicks, so the blocking
        // must switch with it.
        Assert.True(m.Background.BlocksRaycasts);
        Assert.False(m.Option.HideDebugMenuSpace.SceneObject.ActiveSelf);
        Assert.True(m.Option.HideDebugMenuToggle.SceneObject.ActiveSelf);
        Assert.True(m.Option.Content.SceneObject.ActiveSelf);

        open.m_Button.Press();
        Assert.False(m.DebugMenu.IsOpen);
        Assert.Equal(0f, m.Background.Alpha);
        Assert.False(m.Background.BlocksRaycasts);
        Assert.True(m.Option.HideDebugMenuSpace.SceneObject.ActiveSelf);
        Assert.False(m.Option.HideDebugMenuToggle.SceneObject.ActiveSelf);
        Assert.False(m.Option.Content.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_menu_button_still_opens_the_menu()
    {
        using var m = new Menu();
        var open = m.Button("Debug Menu");
        var toggle = m.Option.HideDebugMenuToggle!;
        var buttonGroup = open.GetComponent<CanvasGroup>()!;
        Assert.False(toggle.m_Toggle!.IsOn);

        toggle.m_Toggle.IsOn = true;
        // Hiding takes the alpha to 0, yet the button must still react to a press, or the menu
        // could not be reached again.
        Assert.Equal(0f, buttonGroup.Alpha);
        open.m_Button!.Press();
        Assert.True(m.DebugMenu.IsOpen);

        toggle.m_Toggle.IsOn = false;
        Assert.Equal(1f, buttonGroup.Alpha);
    }

    [Fact]
    public void Reload_closes_the_menu_and_loads_the_scene_again()
    {
        using var m = new Menu();
        m.Button("Debug Menu").m_Button!.Press();
        m.Button("Reload scene (Experimental)").m_Button!.Press();
        Assert.False(m.DebugMenu.IsOpen);
        m.World.Step();
        Assert.Equal(2, m.Builds);
        Assert.False(m.DebugMenu.IsOpen); // the fresh scene's menu
    }

    [Fact]
    public void The_saves_developer_commands_work_and_each_says_what_it_did_in_the_log_and_on_screen()
    {
        using var m = new Menu();
        string path = Path.Combine(m.World.DataFolder, Games.Saves.SaveDataManager.SaveFileName);
        m.Button("Debug Menu").m_Button!.Press();
        // No SaveDataManager has been created yet, so the command has nothing to save and must not
        // make a file.
        m.Button("SaveCurrentProgress").m_Button!.Press();
        Assert.True(m.World.Log.Contains("Instance Access Failed", LogLevel.Warning), "without a save manager the command says so");
        Assert.False(File.Exists(path));

        var saves = m.World.Runtime.CreateObject("SaveDataManager").AddComponent<Games.Saves.SaveDataManager>();
        saves.LoadSaveData();
        saves.SaveCurrentProgress(); // the game's own saves stay quiet; only the menu's command reports
        Assert.Empty(DebugLines(m));
        // The flag is set after the direct save, so finding it in the file later proves that the
        // button wrote it.
        saves.SaveData!.once = true;
        // Each press: what it did, one line in the log (naming the file) and a short note on screen.
        var presses = new (string button, bool fileAfter, string logged, string shown)[]
        {
            ("SaveCurrentProgress", true, $"SaveCurrentProgress wrote \"{path}\".", "Progress saved"),
            ("DeleteSaveData", false, $"DeleteSaveData deleted \"{path}\".", "Save data deleted"),
            ("DeleteSaveData", false, $"DeleteSaveData: there is no save file at \"{path}\".", "No save data to delete"),
        };
        for (int i = 0; i < presses.Length; i++)
        {
            var p = presses[i];
            m.Button(p.button).m_Button!.Press();
            Assert.Equal(p.fileAfter, File.Exists(path));
            if (p.fileAfter) Assert.Contains("\"once\":true", File.ReadAllText(path));
            // The log keeps growing, so after press i there must be i + 1 lines: one per press,
            // none doubled.
            Assert.Equal(i + 1, DebugLines(m).Count);
            Assert.EndsWith(p.logged, DebugLines(m)[^1]);
            Assert.Equal((true, p.shown), (m.Toast.IsShowing, m.Toast.Message));
        }
        Assert.DoesNotContain(m.World.Log.Captured, e => e.Level == LogLevel.Error);
        // The note goes again on its own.
        m.World.Step(frames: (int)(UISoundToast.ShowSeconds / TestRuntime.Frame) + 2);
        Assert.False(m.Toast.IsShowing);
    }

    private static List<string> DebugLines(Menu m) => m.World.Lines(LogLevel.Info).Where(l => l.Contains("Debug menu: ")).ToList();

    [Fact]
    public void A_missing_template_is_an_error_and_ending_the_top_level_a_warning()
    {
        using var w = new TestRuntime();
        DebugMenu menu = null!;
        w.Load(s =>
        {
            // The menu is set up by hand with a single entry that has no template, so asking for a
            // button finds nothing to copy.
            var obj = s.CreateObject("Menu");
            obj.AddComponent<UIRect>();
            menu = obj.AddComponent<DebugMenu>();
            var param = new DebugParam();
            param.m_UIDatas.Add(new DebugParam.UIData(null));
            menu.Setup(param, obj.AddComponent<CanvasGroup>(), obj.Node);
        });
        Assert.Null(menu.AddButton("x", null));
        // The message reads "invalid number" and names the UI type; AddButton returns null instead
        // of throwing.
        Assert.True(w.Log.Contains("無効な番号です。UIType[Button]", LogLevel.Error));
        menu.EndLayoutGroup();
        // No group was begun, so there is no level to go up to; the message says that one cannot
        // go any higher.
        Assert.True(w.Log.Contains("これ以上階層を上がれません.", LogLevel.Warning));
    }

    [Fact]
    public void Groups_nest_and_end_back_at_their_parent()
    {
        using var m = new Menu();
        var menu = m.DebugMenu;
        var row = menu.BeginHorizontalLayoutGroup()!;
        var inRow = menu.AddSpace()!;
        menu.EndLayoutGroup();
        var after = menu.AddSpace()!;
        // Begin makes the row the parent for what is added next, and End restores the row's own
        // parent, so the second space is the row's sibling.
        Assert.Same(row.Node, inRow.Node.Parent);
        Assert.Same(row.Node.Parent, after.Node.Parent);
    }

    [Fact]
    public void An_int_slider_refreshes_only_when_forced_and_ignores_letters()
    {
        using var m = new Menu();
        int value = 3;
        var set = new List<int>();
        var slider = m.DebugMenu.AddIntSlider("Speed", () => value, v => { set.Add(v); value = v; }, 0, 10)!;
        Assert.Equal([3], set);
        Assert.Equal($"Speed: {3}", slider.m_Text!.Value);

        set.Clear();
        // The getter still gives 3, so an unforced update passes nothing on; a forced one calls
        // the setter even with the same value.
        slider.UpdateValue(false);
        Assert.Empty(set);
        slider.UpdateValue(true);
        Assert.Equal([3], set);

        set.Clear();
        slider.m_InputField!.OnEndEdit.Invoke("abc");
        Assert.Empty(set);
        slider.m_InputField.OnEndEdit.Invoke("7");
        Assert.Equal([7], set);
        Assert.Equal($"Speed: {7}", slider.m_Text.Value);

        set.Clear();
        slider.m_Slider!.Value = 4.6f; // whole numbers only: rounds to 5
        Assert.Equal([5], set);
    }

    [Fact]
    public void A_float_slider_shows_and_passes_its_value_and_a_getter_change_moves_it()
    {
        using var m = new Menu();
        float value = 0.5f;
        var set = new List<float>();
        var slider = m.DebugMenu.AddFloatSlider("Scale", () => value, v => { set.Add(v); value = v; }, 0f, 2f)!;
        Assert.Equal(0.5f, slider.m_Slider!.Value);
        // Interpolation formats the number in the current culture, so a decimal comma does not
        // break the comparison.
        Assert.Equal($"Scale: {0.5f}", slider.m_Text!.Value);

        value = 1.25f;
        set.Clear();
        // The value changed behind the slider's back, so even an unforced update passes it on.
        slider.UpdateValue(false);
        Assert.Equal([1.25f], set);
        slider.m_InputField!.OnEndEdit.Invoke("x1");
        Assert.Equal(1.25f, slider.m_Slider.Value);
    }

    [Fact]
    public void A_range_that_starts_above_zero_never_overwrites_the_bound_value_when_the_slider_is_made()
    {
        using var m = new Menu();
        int level = 10;
        float scale = 1f;
        var levels = new List<int>();
        var scales = new List<float>();
        m.DebugMenu.AddIntSlider("Level", () => level, v => { levels.Add(v); level = v; }, 5, 999);
        m.DebugMenu.AddFloatSlider("Time scale", () => scale, v => { scales.Add(v); scale = v; }, 0.1f, 2f);
        // Taking on a minimum above zero can push a slider's value up and raise a change; passed
        // on, that would turn 10 into 5 and 1 into 0.1.
        Assert.Equal(10, level);
        Assert.Equal(1f, scale);
        Assert.DoesNotContain(5, levels);
        Assert.DoesNotContain(0.1f, scales);
    }

    [Fact]
    public void A_toggle_tints_its_image_by_state_and_passes_it_on()
    {
        using var m = new Menu();
        bool on = true;
        var toggle = m.DebugMenu.AddToggle("God mode", () => on, v => on = v)!;
        Assert.True(toggle.m_Toggle!.IsOn);
        Assert.Equal((Color)toggle.m_OnColor, toggle.m_Image!.Color);
        // Setting the property runs the change handling too, so the bound variable and the tint
        // follow.
        toggle.m_Toggle.IsOn = false;
        Assert.False(on);
        Assert.Equal((Color)toggle.m_OffColor, toggle.m_Image.Color);
    }
}
