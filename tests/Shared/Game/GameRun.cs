using Debugs;
using Engine.Core;
using Engine.Input;
using Games.Saves;
using Swordfield.Scenes;

namespace Swordfield.Testing;

/// <summary>
/// The whole game launched headless as the executable launches it (the boot scene, then the main scene), on a manual
/// clock stepped one 1/30 s frame at a time. The tests that play the real game share it, so each launch is written once.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <param name="seed">The runtime's seed; the launch carries its own for the built-in player.</param>
    /// <param name="launch">The launch options, as the command line would give them; by default a plain launch.</param>
    /// <param name="input">An input backend put in place of the devices (or of the built-in player) once the game is set up.</param>
    /// <param name="stage">Stage data served in place of the shipped tables and enemy design, for tests that must not follow the balance.</param>
    /// <param name="setUp">Runs before the game is set up: resources to serve in place of the shipped ones, a screen size.</param>
    /// <param name="dataFolder">A data folder of the test's own, left in place afterwards (several launches on one device); by default a fresh one, deleted.</param>
    /// <param name="loadImmediately">Whether resource loads finish at once; false loads as the executable does, a frame later.</param>
    /// <param name="logFile">Whether the log is also written to log.txt in the data folder.</param>
    /// <param name="reverseCreationOrder">Whether components of one update order run in reverse creation order, to show that no builder line's place matters.</param>
    public GameRun(int seed = 1, GameLaunch? launch = null, IInputBackend? input = null, TestStage? stage = null,
        Action<Runtime>? setUp = null, string? dataFolder = null, bool loadImmediately = true, bool logFile = false, bool reverseCreationOrder = false)
    {
        T = new TestRuntime(seed, dataFolder, loadImmediately, logFile, reverseCreationOrder);
        stage?.ServeTo(Runtime);
        setUp?.Invoke(Runtime);
        GameSetup.Configure(Runtime, launch);
        if (input is not null) Runtime.Input.Backend = input;
    }

    public TestRuntime T { get; }
    public Runtime Runtime => T.Runtime;
    public string DataFolder => T.DataFolder;

    /// <summary>The live game manager, or null outside the main scene (it is a new one after each reload).</summary>
    public GameManager? Manager => Runtime.FindObjectOfType<GameManager>();
    public GameManager.GameState State => Manager?.CurrentGameState ?? GameManager.GameState.None;

    /// <summary>The player's settings of this launch.</summary>
    public SettingsStore Settings => Runtime.Services.Get<SettingsStore>();

    /// <summary>The built-in player, when the launch asked for it and no other input replaced it.</summary>
    public AutoPlayer AutoPlayer => (AutoPlayer)Runtime.Input.Backend!;

    /// <summary>The messages of every captured log line, oldest first.</summary>
    public List<string> LogLines => Runtime.Log.Captured.Select(e => e.Message).ToList();

    public T? Find<T>() where T : class => Runtime.FindObjectOfType<T>();

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = TestRuntime.Frame) => T.Step(frames, dt);

    /// <summary>
    /// Steps until the condition holds and returns the frames it took, failing after <paramref name="maxFrames"/> with
    /// <paramref name="what"/>, the flow's state and the character's level.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.True(condition(), $"{what} did not happen within {maxFrames} frames (state {State}, level {Manager?.Player?.Level})");
        return maxFrames;
    }

    /// <summary>Steps until the flow reaches <paramref name="state"/>.</summary>
    public int StepUntil(GameManager.GameState state, int maxFrames, string what) => StepUntil(() => State == state, maxFrames, what);

    public void Dispose() => T.Dispose();
}
