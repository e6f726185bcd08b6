using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// The real main scene driven by a scripted keyboard and gamepad: the screens' buttons pressed without a pointer,
/// the focus moved, the pause stopping game time, physics and sound, quitting from the title and the pause screen,
/// and a push of any device moving the character in the frame it arrives.
/// </summary>
public sealed class KeyboardAndPauseTests : IDisposable
{
    private readonly ScriptedInputBackend _input = new(touchscreen: false);
    // A stage of the tests' own: what the keys do does not change when the balance is tuned.
    private readonly GameRun _run;

    public KeyboardAndPauseTests() => _run = new GameRun(seed: 4, input: _input, stage: TestStage.Small);

    public void Dispose() => _run.Dispose();

    private GameManager Manager => _run.Manager!;
    private GameManager.GameState State => _run.State;
    private PauseController Pause => _run.Find<PauseController>()!;
    private UIPause PauseScreen => _run.Find<UIPause>()!;

    private void Step(int frames = 1) => _run.Step(frames);

    private void StepUntil(Func<bool> condition, int maxFrames, string what) => _run.StepUntil(condition, maxFrames, what);

    /// <summary>
    /// Taps a key and runs two frames, so the caller can assert right away. The method shares its
    /// name with the enum, which is why key values are written as Engine.Input.Key.X in this class.
    /// </summary>
    private void Key(Key key) { _input.KeyTap(key); Step(2); }

    private void ToTitle()
    {
        StepUntil(() => State == GameManager.GameState.TitleWait, 200, "the title showing");
        Step(2);
    }

    /// <summary>
    /// Starts play by Enter alone, so each test that uses it also depends on the title's button
    /// answering the keyboard.
    /// </summary>
    private void ToPlay()
    {
        ToTitle();
        Key(Engine.Input.Key.Enter);
        StepUntil(() => State == GameManager.GameState.GameWait, 120, "Enter starting play");
    }

    [Fact]
    public void Pausing_with_P_stops_game_time_physics_and_sound_and_P_resumes()
    {
        ToPlay();
        var body = Manager.Player!.GetComponent<Rigidbody>()!;
        _input.KeyDown(Engine.Input.Key.RightArrow);
        Step(10);
        Key(Engine.Input.Key.P);
        Assert.True(Pause.IsPaused, "P pauses a run in play");
        Assert.True(PauseScreen.CanvasGroupAlphaChanger!.CanvasGroup!.Alpha >= 0.99f, "the pause screen shows");
        Assert.Equal(0, _run.Runtime.Audio.PlayingVoiceCount);
        float gameTime = _run.Runtime.Time.TimeSinceStart;
        var place = body.SceneObject.Node.Position;
        Step(60);
        Assert.Equal(gameTime, _run.Runtime.Time.TimeSinceStart);
        Assert.Equal(place, body.SceneObject.Node.Position);

        _input.KeyUp(Engine.Input.Key.RightArrow);
        Key(Engine.Input.Key.P);
        Assert.False(Pause.IsPaused, "P resumes");
        Step(5);
        Assert.True(_run.Runtime.Time.TimeSinceStart > gameTime, "game time runs again after resuming");
    }

    [Fact]
    public void Enter_presses_retry_on_the_game_over_screen()
    {
        ToPlay();
        Step(30);
        Manager.OnFailed(); // as a stronger enemy's touch does: a character left standing is not run down by level-1s
        StepUntil(() => State == GameManager.GameState.FailedWait, 30, "the run being lost");
        Step(90);
        int loads = _run.Runtime.Scenes.LoadCount;
        Key(Engine.Input.Key.Enter);
        StepUntil(() => _run.Runtime.Scenes.LoadCount > loads, 200, "retry reloading the scene");
    }

    /// <summary>
    /// The first two strings are names of the Key enum and go through Enum.Parse, which throws on
    /// an unknown name. "pad South" is no such name and takes the gamepad branch.
    /// </summary>
    [Theory]
    [InlineData("Space")]
    [InlineData("NumpadEnter")]
    [InlineData("pad South")]
    public void Space_numpad_enter_and_the_pad_south_button_press_start_too(string how)
    {
        ToTitle();
        if (how == "pad South") { _input.GamepadConnect().GamepadButtonTap(GamepadButton.South); Step(2); }
        else Key(Enum.Parse<Key>(how));
        StepUntil(() => State == GameManager.GameState.GameWait, 120, how + " starting play");
    }

    [Fact]
    public void Alt_enter_is_left_to_the_window_and_does_not_press_start()
    {
        ToTitle();
        // Alt stays down while Enter is tapped and for the second that follows.
        _input.KeyDown(Engine.Input.Key.LeftAlt);
        Key(Engine.Input.Key.Enter);
        Step(30);
        Assert.Equal(GameManager.GameState.TitleWait, State);
    }

    [Fact]
    public void Escape_on_the_title_quits_with_the_save_and_outboxes_already_on_disk()
    {
        // A cleared run first (the built-in player steers and taps), so that there is progress to keep.
        var autoplayer = new Debugs.AutoPlayer(_run.Runtime);
        _run.Runtime.Input.Backend = autoplayer;
        StepUntil(() => State == GameManager.GameState.SuccessWait, 30 * 300, "the built-in player clearing the stage");
        StepUntil(() => State == GameManager.GameState.TitleWait, 30 * 20, "the next run's title");
        _run.Runtime.Input.Backend = _input;
        Step(2);
        Key(Engine.Input.Key.Escape);
        Assert.True(_run.Runtime.QuitRequested, "Escape on the title closes the game");
        // Nothing is written on the way out: what the run earned is on disk already.
        Assert.Contains("\"once\":true", File.ReadAllText(Path.Combine(_run.DataFolder, "savedata.json")));
        Assert.Contains(Directory.GetFiles(_run.DataFolder, "*.jsonl"), f => File.ReadAllText(f).Contains("level_achieved", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_pause_menu_moves_its_focus_with_arrows_and_tab_and_its_items_do_what_they_say()
    {
        ToPlay();
        Key(Engine.Input.Key.Escape);
        Assert.True(Pause.IsPaused, "Escape pauses a run in play");
        var menu = PauseScreen.Controls!;
        var navigator = menu.Resume.SceneObject.GetComponentInParent<UIMenuNavigator>()!;
        Assert.Same(menu.Resume, navigator.FocusedButton);
        Key(Engine.Input.Key.DownArrow);
        Assert.Same(menu.Settings, navigator.FocusedButton);
        Key(Engine.Input.Key.Tab);
        Assert.Same(menu.Quit, navigator.FocusedButton);
        _input.KeyDown(Engine.Input.Key.LeftShift);
        Key(Engine.Input.Key.Tab);
        _input.KeyUp(Engine.Input.Key.LeftShift);
        Assert.Same(menu.Settings, navigator.FocusedButton);

        // Settings: the key that opened the panel does not also press its first item.
        Key(Engine.Input.Key.Enter);
        Assert.True(PauseScreen.IsSettingsOpen);
        Assert.Equal(1f, _run.Settings.Current.volume);
        Key(Engine.Input.Key.Enter);            // "-"
        Assert.Equal(0.9f, _run.Settings.Current.volume, 3);
        Key(Engine.Input.Key.RightArrow);
        Key(Engine.Input.Key.Space);            // "+"
        Key(Engine.Input.Key.Space);
        Assert.Equal(1f, _run.Settings.Current.volume, 3);
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // sound off
        Assert.True(_run.Settings.Current.muted);
        Assert.Equal(0f, _run.Runtime.Audio.MasterVolume);
        Assert.Contains("\"muted\":true", File.ReadAllText(Path.Combine(_run.DataFolder, "settings.json")));
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // antialiasing: auto -> on, for the next start
        Assert.Equal("on", _run.Settings.Current.antialiasing);
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // frame rate: the display's -> 60
        Assert.Equal(60, _run.Settings.Current.frameRate);
        var written = File.ReadAllText(Path.Combine(_run.DataFolder, "settings.json"));
        Assert.Contains("\"antialiasing\":\"on\"", written);
        Assert.Contains("\"frameRate\":60", written);
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // danger marks off
        Assert.False(_run.Settings.Current.dangerMarks);
        Assert.False(_run.Find<LevelUIManager>()!.DangerMarks, "the labels follow the setting at once");
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // reduce motion on
        Assert.True(_run.Find<Games.Effects.ScreenEffects>()!.ReduceMotion, "the screen effects follow the setting at once");
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // text size 100% -> 125%
        Assert.Equal(1.25f, _run.Runtime.UI.TextScale);
        written = File.ReadAllText(Path.Combine(_run.DataFolder, "settings.json"));
        Assert.Contains("\"dangerMarks\":false", written);
        Assert.Contains("\"reduceMotion\":true", written);
        Assert.Contains("\"textSize\":125", written);
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // the controls page
        Assert.Equal(UIPause.Page.Controls, PauseScreen.Shown);
        Key(Engine.Input.Key.Escape);
        Assert.Equal(UIPause.Page.Settings, PauseScreen.Shown);
        Assert.True(Pause.IsPaused, "Escape on the controls page goes back to the settings");
        Key(Engine.Input.Key.DownArrow);
        Key(Engine.Input.Key.Enter);            // back
        Assert.False(PauseScreen.IsSettingsOpen);
        Assert.True(Pause.IsPaused, "the settings do not end the pause");

        menu.Resume.Press();
        Step();
        Assert.False(Pause.IsPaused, "Resume resumes");
        Key(Engine.Input.Key.P);
        menu.Quit.Press();
        Step();
        Assert.True(_run.Runtime.QuitRequested, "Quit closes the game");
    }

    /// <summary>
    /// Escape goes back one page at a time, settings to pause menu to play, whereas P ends the
    /// pause from either page.
    /// </summary>
    [Fact]
    public void Escape_on_the_settings_goes_back_to_the_pause_menu_and_only_then_resumes()
    {
        ToPlay();
        Key(Engine.Input.Key.Escape);
        PauseScreen.Controls!.Settings.Press();
        Step();
        Assert.True(PauseScreen.IsSettingsOpen);

        Key(Engine.Input.Key.Escape);
        Assert.False(PauseScreen.IsSettingsOpen, "Escape leaves the settings");
        Assert.True(Pause.IsPaused, "Escape on the settings goes back one page; the run stays paused");
        Key(Engine.Input.Key.Escape);
        Assert.False(Pause.IsPaused, "Escape on the pause menu resumes");

        Key(Engine.Input.Key.P);
        PauseScreen.Controls.Settings.Press();
        Step();
        Key(Engine.Input.Key.P);
        Assert.False(Pause.IsPaused, "P resumes from any page");
    }

    [Fact]
    public void A_drag_held_while_the_window_is_resized_lets_go_of_the_hero_until_the_next_press()
    {
        ToPlay();
        var stick = Engine.Input.Gamepad.Current.LeftStick;
        _input.PointerDown(new Vector2(270f, 300f));
        Step(2);
        _input.PointerMove(new Vector2(270f, 340f));
        Step(2);
        Assert.True(stick.ReadValue().Y > 0.5f, $"the drag steers up: {stick.ReadValue()}");

        // The finger stays where it is on the glass; the window around it changes size (F11, a resize, a rotation).
        _run.Runtime.Screen.Resize(360, 360);
        Step(3);
        Assert.True(stick.ReadValue() == Vector2.Zero, $"after the resize the old drag no longer steers: {stick.ReadValue()}");

        _input.PointerUp();
        Step(2);
        _input.PointerDown(new Vector2(180f, 100f));
        Step(2);
        _input.PointerMove(new Vector2(220f, 100f));
        Step(2);
        Assert.True(stick.ReadValue().X > 0.5f, $"a new press steers again: {stick.ReadValue()}");
    }

    [Fact]
    public void Losing_the_focus_pauses_a_run_in_play_but_not_the_title()
    {
        ToTitle();
        // On the title, losing and regaining the focus must leave no pause behind; the same loss
        // during play must pause.
        _input.Focus(false).Wait().Focus(true);
        Step(3);
        Assert.False(Pause.IsPaused, "the title is not paused by focus loss");
        Key(Engine.Input.Key.Enter);
        StepUntil(() => State == GameManager.GameState.GameWait, 120, "play starting");
        _input.Focus(false);
        Step();
        Assert.True(Pause.IsPaused, "focus loss pauses play");
        _input.Focus(true);
        Step(5);
        // Only a deliberate press resumes, here the pad's Start below.
        Assert.True(Pause.IsPaused, "getting the focus back leaves the choice to the player");
        _input.GamepadConnect().GamepadButtonTap(GamepadButton.Start);
        Step(2);
        Assert.False(Pause.IsPaused, "the pad's Start resumes");
    }

    [Fact]
    public void The_pad_stick_steers_the_hero_through_the_virtual_stick()
    {
        ToPlay();
        var hero = Manager.Player!.Node;
        var from = hero.Position;
        _input.GamepadConnect().GamepadStick(new Vector2(1f, 0f));
        // Two thirds of a second of full tilt to the right, which must carry the hero more than
        // half a unit along X.
        Step(20);
        Assert.True(hero.Position.X - from.X > 0.5f, $"the hero ran right ({from} -> {hero.Position})");
    }

    [Fact]
    public void M_mutes_anywhere_shows_it_briefly_and_keeps_it_for_the_next_launch()
    {
        ToTitle();
        var toast = _run.Find<UISoundToast>()!;
        Key(Engine.Input.Key.M);
        Assert.True(toast.IsShowing);
        Assert.Equal("Sound off (M)", toast.Message);
        Assert.Equal(0f, _run.Runtime.Audio.MasterVolume);
        Step(60);
        Assert.False(toast.IsShowing, "the note goes after a moment");
        var relaunch = new Games.Saves.SettingsStore(_run.Runtime);
        relaunch.Load();
        Assert.True(relaunch.Current.muted);
    }

    public enum Push { Key, Pad, Drag }

    /// <summary>
    /// Steering reaches the character in the frame it arrives: the main scene builds the character before the stick,
    /// so without the frame's input step the mover would read the stick a frame late and act on it a frame later still.
    /// </summary>
    [Theory]
    [InlineData(Push.Key)]
    [InlineData(Push.Pad)]
    [InlineData(Push.Drag)]
    public void A_push_given_before_a_frame_moves_the_character_in_that_frame(Push push)
    {
        ToPlay();
        Step(5);
        var character = Manager.Player!.Node;
        // A press on the bare field first lands (the stick sends nothing on the frame of a press), then drags.
        var field = new Vector2(_run.Runtime.Screen.Width * 0.5f, _run.Runtime.Screen.Height * 0.4f);
        if (push == Push.Drag) { _input.PointerDown(field); Step(); }
        if (push == Push.Pad) { _input.GamepadConnect(); Step(); }
        var before = character.Position;

        switch (push)
        {
            case Push.Key: _input.KeyDown(Engine.Input.Key.RightArrow); break;
            case Push.Pad: _input.GamepadStick(new Vector2(1f, 0f)); break;
            case Push.Drag: _input.PointerMove(field + new Vector2(80f, 0f)); break;
        }
        Step();

        Assert.True(character.Position.X > before.X + 1e-3f,
            $"{push}: the character moved right in the frame the push arrived (x {before.X} -> {character.Position.X})");
    }

    private void OpenControls()
    {
        ToPlay();
        Key(Engine.Input.Key.Escape);
        PauseScreen.Controls!.Settings.Press();
        Step();
        PauseScreen.Controls!.OpenControls.Press();
        Step();
        Assert.Equal(UIPause.Page.Controls, PauseScreen.Shown);
    }

    private UIControls.Slot SlotOf(Games.Saves.GameAction action, int index) =>
        PauseScreen.Controls!.ControlsPage.Slots.Single(s => s.Action == action && s.Index == index);

    [Fact]
    public void A_key_chosen_on_the_controls_page_steers_swaps_with_a_note_and_survives_a_restart()
    {
        OpenControls();
        var page = PauseScreen.Controls!.ControlsPage;
        var navigator = page.GetComponent<UIMenuNavigator>()!;
        // Enter on the focused first button (steer up, primary) waits for a key; the Enter itself is not taken.
        Key(Engine.Input.Key.Enter);
        Assert.True(page.IsWaiting, "the button waits for a key");
        Assert.Equal("press a key", SlotOf(Games.Saves.GameAction.SteerUp, 0).Text.Value);
        Key(Engine.Input.Key.I);
        Assert.False(page.IsWaiting);
        Assert.Equal(Engine.Input.Key.I, _run.Settings.Current.keys.Get(Games.Saves.GameAction.SteerUp, 0));
        Assert.Equal("I", SlotOf(Games.Saves.GameAction.SteerUp, 0).Text.Value);
        Assert.Same(SlotOf(Games.Saves.GameAction.SteerUp, 0).Button, navigator.FocusedButton);

        // The key another action had trades places with the slot's old key, and the page says so.
        page.Wait(SlotOf(Games.Saves.GameAction.SteerDown, 0));
        Step();
        Key(Engine.Input.Key.I);
        var keys = _run.Settings.Current.keys;
        Assert.Equal((Engine.Input.Key.I, Engine.Input.Key.S), (keys.Get(Games.Saves.GameAction.SteerDown, 0), keys.Get(Games.Saves.GameAction.SteerUp, 0)));
        Assert.Equal("I was on Steer up, which now has S.", page.Note);

        // Escape gives up a wait and changes nothing, and does not leave the page or resume.
        page.Wait(SlotOf(Games.Saves.GameAction.Pause, 0));
        Step();
        Key(Engine.Input.Key.Escape);
        Assert.Equal(Engine.Input.Key.P, _run.Settings.Current.keys.Get(Games.Saves.GameAction.Pause, 0));
        Assert.Equal(UIPause.Page.Controls, PauseScreen.Shown);
        Assert.True(Pause.IsPaused);
        Step();
        // A key chosen for pause is the player's choice, not a command: it does not resume the run.
        page.Wait(SlotOf(Games.Saves.GameAction.Pause, 0));
        Step();
        Key(Engine.Input.Key.O);
        Step();
        Assert.True(Pause.IsPaused, "the key chosen for pause did not resume as it was chosen");
        Key(Engine.Input.Key.O);
        Assert.False(Pause.IsPaused, "the new pause key resumes");

        // I now steers down and S up; W steers no more.
        _input.KeyDown(Engine.Input.Key.I);
        Step();
        Assert.True(_run.Runtime.Input.KeyboardStick.Y < 0f, "I steers down");
        _input.KeyUp(Engine.Input.Key.I).KeyDown(Engine.Input.Key.W);
        Step();
        Assert.Equal(0f, _run.Runtime.Input.KeyboardStick.Y);
        _input.KeyUp(Engine.Input.Key.W);

        // A restart reads them back from settings.json.
        var relaunch = new Games.Saves.SettingsStore(_run.Runtime);
        relaunch.Load();
        Assert.True(relaunch.Current.keys.SameAs(_run.Settings.Current.keys), "the keys chosen are the keys after a restart");
        Assert.Equal(Engine.Input.Key.O, relaunch.Current.keys.Get(Games.Saves.GameAction.Pause, 0));
    }

    [Fact]
    public void The_pads_east_button_goes_back_a_page_and_leaves_the_run_paused()
    {
        OpenControls();
        _input.GamepadConnect();
        Step();
        _input.GamepadButtonTap(GamepadButton.East);
        Step(2);
        Assert.Equal(UIPause.Page.Settings, PauseScreen.Shown);
        _input.GamepadButtonTap(GamepadButton.East);
        Step(2);
        Assert.Equal(UIPause.Page.Main, PauseScreen.Shown);
        Assert.True(Pause.IsPaused);
    }

    public enum Chord { AltEnterOnTitle, ShiftTabInMenu }

    /// <summary>
    /// A chord tapped faster than a frame: the modifier and the key both go down and up between two frames, in
    /// either order of release, and still read as the chord.
    /// </summary>
    [Theory]
    [InlineData(Chord.AltEnterOnTitle, false)]
    [InlineData(Chord.AltEnterOnTitle, true)]
    [InlineData(Chord.ShiftTabInMenu, false)]
    [InlineData(Chord.ShiftTabInMenu, true)]
    public void A_chord_shorter_than_a_frame_counts_as_the_chord(Chord chord, bool modifierUpFirst)
    {
        var (modifier, key) = chord == Chord.AltEnterOnTitle ? (Engine.Input.Key.LeftAlt, Engine.Input.Key.Enter) : (Engine.Input.Key.LeftShift, Engine.Input.Key.Tab);
        UIMenuNavigator? navigator = null;
        if (chord == Chord.AltEnterOnTitle) ToTitle();
        else
        {
            ToPlay();
            Key(Engine.Input.Key.Escape);
            navigator = PauseScreen.Controls!.Resume.SceneObject.GetComponentInParent<UIMenuNavigator>()!;
            navigator.Focus(1);
        }
        bool fullscreen = false;
        _input.KeyDown(modifier).KeyDown(key);
        if (modifierUpFirst) _input.KeyUp(modifier).KeyUp(key);
        else _input.KeyUp(key).KeyUp(modifier);
        Step();
        fullscreen = GameKeys.FullscreenAsked(_run.Runtime.Input, _run.Settings.Current.keys);
        Step(3);
        if (chord == Chord.AltEnterOnTitle)
        {
            Assert.True(fullscreen, "Alt+Enter asks for fullscreen");
            Assert.Equal(GameManager.GameState.TitleWait, State);
            Assert.False(_run.Find<UITitle>()!.IsStart, "Alt+Enter does not press START");
        }
        else Assert.Equal(0, navigator!.FocusIndex);
    }
}
