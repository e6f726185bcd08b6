/*
 * Builds a main scene in code and drives GameManager's flow through it. The constructor's builder
 * creates the components, keeps them in public fields and wires the manager to its player, stick
 * and screens. Tests then advance frames with StepUntil, or jump to play with PlayUntilGameWait.
 * Buttons and fades are imitated by setting the flags that the flow watches, so no real input or
 * fade time is needed.
 */
using Analytics;
using Engine.Core;
using Games.Audios;
using Games.Saves;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Flow;

/// <summary>A main scene made in code: the game manager with its screens, fade, joystick, tables, save data and character.</summary>
public sealed class FlowFixture : IDisposable
{
    public const string SceneName = "FlowMain";
    /// <summary>
    /// Owned by the fixture and ended by Dispose, after which the components in the fields must not
    /// be used.
    /// </summary>
    public readonly PlayRuntime Play = new();
    public GameManager Game = null!;
    public Player Player = null!;
    public UITitle Title = null!;
    public UIGame InGame = null!;
    public UIGameClear Clear = null!;
    public UIGameOver Over = null!;
    public UIFade Fade = null!;
    public CustomOnScreenStick Stick = null!;
    public SaveDataManager Saves = null!;
    public EnemyManager Enemies = null!;
    public AudioManager Audio = null!;

    public FlowFixture(bool tablesLoaded = true)
    {
        // The fields hold null until this builder has run, so they are usable once the constructor
        // returns.
        Play.Load(SceneName, scene =>
        {
            StageFixture.AddTables(scene, tablesLoaded);
            Saves = scene.CreateObject("Save").AddComponent<SaveDataManager>();
            Enemies = scene.CreateObject("Enemies").AddComponent<EnemyManager>();
            Audio = scene.CreateObject("Audio").AddComponent<AudioManager>();
            Player = scene.CreateObject("Player").AddComponent<Player>();
            var ui = scene.CreateObject("UI");
            Title = ui.CreateChild("Title").AddComponent<UITitle>();
            InGame = ui.CreateChild("Game").AddComponent<UIGame>();
            Clear = ui.CreateChild("Clear").AddComponent<UIGameClear>();
            Over = ui.CreateChild("Over").AddComponent<UIGameOver>();
            Fade = ui.CreateChild("Fade").AddComponent<UIFade>();
            Stick = ui.CreateChild("Stick").AddComponent<CustomOnScreenStick>();
            Game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            // The references are set inside the builder, before creation handlers run, so the
            // manager finds them in place when it starts.
            Game._player = Player;
            Game._joystick = Stick;
            Game._uiTitle = Title;
            Game._uiGame = InGame;
            Game._uiGameClear = Clear;
            Game._uiGameOver = Over;
        });
    }

    public GameManager.GameState State => Game.CurrentGameState;

    /// <summary>Runs frames until the flow reaches <paramref name="state"/>, at most <paramref name="limit"/>.</summary>
    public void StepUntil(GameManager.GameState state, int limit = 20)
    {
        // The state is read between frames only, so one that is entered and left within a single
        // frame goes unnoticed. A flow already in the wanted state runs no frame, and one that
        // never arrives fails the assertion after the limit.
        for (int i = 0; i < limit && State != state; i++) Play.Step();
        Assert.Equal(state, State);
    }

    /// <summary>
    /// Ends the fade by setting its state directly, which spares a test the frames it would take.
    /// </summary>
    public void FinishFullScreenFade() => Fade.State = UIFade.FadeState.None;

    /// <summary>
    /// The order matters: the fade is ended once the flow waits for it, and the title's start flag
    /// is set only when the flow waits for that.
    /// </summary>
    public void PlayUntilGameWait()
    {
        StepUntil(GameManager.GameState.FadeWait);
        FinishFullScreenFade();
        StepUntil(GameManager.GameState.TitleWait);
        Title.IsStart = true;
        StepUntil(GameManager.GameState.GameWait);
    }

    /// <summary>The button of a screen was pressed: its own fade-out runs, and a result screen starts the full-screen fade-out.</summary>
    public static void Press(UICanvasBase screen, bool fadeRunning = true)
    {
        switch (screen)
        {
            case UITitle t: t.IsStart = true; break;
            case UIGameClear c: c.IsStart = true; break;
            case UIGameOver o: o.IsStart = true; break;
        }
        // Stands for the screen's own fade-out; pass false to act as if it were already over.
        screen.IsWaiting = fadeRunning;
        // The title is left out because pressing its button starts no full-screen fade. A UIFade
        // must exist in the scene for the result screens.
        if (screen is not UITitle) UIFade.Instance!.State = UIFade.FadeState.Out;
    }

    public static void SetAnalyticsReady(bool ready) => EventSender.Instance.IsReady = ready;
    public static int AnalyticsSent => EventSender.Instance.Sent;

    public void Dispose() => Play.Dispose();
}
