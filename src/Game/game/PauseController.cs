using Engine.Core;
using Engine.Input;
using Games.Scenes.MainGame.UIs;

/// <summary>
/// Pauses a run in play: the pause keys (P and Escape unless the player chose others) or a gamepad's Start toggle it
/// (Escape on the settings pages goes back first, and nothing does while a key is being chosen), and the window losing the focus pauses it (title and result screens are never paused). While
/// paused the time scale is 0, so game time, animation and the physics stand still; every sound is silenced, the
/// stick is switched off and the pause screen shows. Everything it reads is this frame's input state, so a recorded
/// run pauses on the same frame when played back.
/// </summary>
[UpdateOrder(FrameOrder.FlowFollowers)]
public class PauseController : Behaviour
{
    [Designer] private GameManager? _gameManager;
    [Designer] private UIPause? _screen;
    [Designer] private CustomOnScreenStick? _stick;
    private Games.Saves.SettingsStore? _settings;
    private bool _paused;
    private float _resumeTimeScale = 1f;
    private CustomOnScreenStick.StickOperationMode _resumeStickMode;

    public bool IsPaused => _paused;

    public void Setup(GameManager gameManager, UIPause screen, CustomOnScreenStick? stick, Games.Saves.SettingsStore? settings = null)
    {
        _settings = settings;
        _gameManager = gameManager;
        _screen = screen;
        _stick = stick;
    }

    protected override void OnCreate()
    {
        if (_screen is null) return;
        _screen.ResumeRequested += Resume;
        _screen.QuitRequested += Quit;
    }

    protected override void OnDestroyed()
    {
        // A scene reload from the testers' menu must not leave the next run frozen.
        if (_paused) Runtime.Time.TimeScale = _resumeTimeScale;
        if (_screen is null) return;
        _screen.ResumeRequested -= Resume;
        _screen.QuitRequested -= Quit;
    }

    private bool InPlay => _gameManager is { IsAlive: true } gm && gm.CurrentGameState == GameManager.GameState.GameWait;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var keys = input.Keyboard;
        // The controls page has the keyboard while it waits for a key: that key is the player's choice, not a command.
        if (input.TextEntryActive) return;
        // Escape is also "back": on the settings pages it goes back a page rather than dropping the player straight
        // into the run.
        if (_paused && InPlay && _screen is { IsSettingsOpen: true } && keys.WasPressedThisFrame(Key.Escape))
        {
            _screen.Back();
            return;
        }
        var bindings = _settings?.Current.keys;
        bool toggle = (bindings is null ? keys.WasPressedThisFrame(Key.P) || keys.WasPressedThisFrame(Key.Escape) : bindings.Pressed(keys, Games.Saves.GameAction.Pause))
                      || input.Gamepad.WasPressedThisFrame(GamepadButton.Start);
        if (!_paused)
        {
            if (InPlay && (toggle || input.FocusLostThisFrame)) Pause();
        }
        else if (toggle || !InPlay) Resume();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        var time = Runtime.Time;
        _resumeTimeScale = time.TimeScale > 0f ? time.TimeScale : 1f;
        time.TimeScale = 0f;
        Runtime.Audio.StopAll();
        if (_stick is not null)
        {
            _resumeStickMode = _stick.CurrentStickOperationMode;
            _stick.CurrentStickOperationMode = CustomOnScreenStick.StickOperationMode.None;
        }
        _screen?.Show();
        Runtime.Log.Info("Game paused.");
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Runtime.Time.TimeScale = _resumeTimeScale;
        if (_stick is not null) _stick.CurrentStickOperationMode = _resumeStickMode;
        _screen?.Hide();
        Runtime.Log.Info("Game resumed.");
    }

    private void Quit()
    {
        Runtime.Log.Info("Quit from the pause screen.");
        Runtime.Quit();
    }
}
