using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Services.Analytics;
using Engine.UI;
using Games.Audios;
using Games.Effects;
using Games.Saves;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;

namespace Game.Tests;

/// <summary>
/// A main scene made in code around the real game manager: the three stage tables loaded from texts given to the
/// resources, the save data, the sound and effect players with their shipped tables, the character, the four screens
/// with their buttons, the full-screen fade and the stick. A test adds what else it needs (character parts, camera,
/// enemies) through <c>build</c>, which runs again when the scene reloads, so the fields always name the live objects.
/// Frames are 1/30 s with one physics step each.
/// </summary>
public sealed class StageWorld : IDisposable
{
    public const string SceneName = "Stage";
    public const string PlayerTag = "Player";

    /// <summary>Stage 1: ten level-1 enemies, two level-50 enemies and the boss, so the maximum level is 10 + 100 = 110.</summary>
    public const string EnemyTableText = """
        {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":10},{"Type":50,"Num":2},{"Type":-1,"Num":1}]}]}
        """;
    /// <summary>Stage 1 grows the character from size 1 to size 3.</summary>
    public const string PlayerTableText = """{"Elements":[{"Id":1,"MinSize":1,"MaxSize":3,"MinMagnification":1,"MaxMagnification":2}]}""";
    /// <summary>Two listed sizes, at levels 60 and 70.</summary>
    public const string SizeTableText = """{"Elements":[{"Id":1,"Level":60,"Size":2.5},{"Id":1,"Level":70,"Size":2.8}]}""";
    public const int MaxLevel = 110;

    /// <summary>Fades of the fixture: a short fade-in, and a fade-out that outlasts the screens' own one-second fades.</summary>
    public const float FadeInSeconds = 0.5f, FadeOutSeconds = 2f;

    private readonly Action<StageWorld, Scene>? _build;
    private readonly bool _tablesActive;

    public StageWorld(Action<StageWorld, Scene>? build = null, string enemyTable = EnemyTableText,
        string playerTable = PlayerTableText, string sizeTable = SizeTableText, bool tablesActive = true)
    {
        _build = build;
        _tablesActive = tablesActive;
        T = new TestRuntime();
        T.Runtime.Time.FixedDeltaTime = TestRuntime.Frame;
        Runtime.Resources.SetText("DataTable/EnemyTable", enemyTable);
        Runtime.Resources.SetText("DataTable/PlayerTable", playerTable);
        Runtime.Resources.SetText("DataTable/PlayerLevelSizeTable", sizeTable);
        T.LoadScene(SceneName, Build);
    }

    public TestRuntime T { get; }
    public Runtime Runtime => T.Runtime;
    public Scene Scene => Runtime.Scenes.ActiveScene!;

    public SceneObject Tables = null!;
    public SaveDataManager Saves = null!;
    public Games.Audios.AudioManager Audio = null!;
    public EffectManager Effects = null!;
    public Player Player = null!;
    public UITitle Title = null!;
    public UIGame InGame = null!;
    public UIGameClear Clear = null!;
    public UIGameOver Over = null!;
    public Button StartButton = null!, NextButton = null!, RetryButton = null!;
    public UIFade Fade = null!;
    public CustomOnScreenStick Stick = null!;
    public GameManager Game = null!;
    /// <summary>The camera rig the game manager moves along its path; the test's build sets it when it wants one.</summary>
    public Engine.Rendering.CameraRig? CameraRig;
    /// <summary>The level labels the in-game screen starts; the test's build sets it when it wants them.</summary>
    public LevelUIManager? LevelLabels;

    public GameManager.GameState State => Game.CurrentGameState;

    private void Build(Scene scene)
    {
        CameraRig = null;
        LevelLabels = null;
        Tables = scene.CreateObject("DataTables");
        Tables.AddComponent<EnemyTable>();
        Tables.AddComponent<PlayerTable>();
        Tables.AddComponent<PlayerLevelSizeTable>();
        if (!_tablesActive) Tables.SetActive(false);
        Saves = scene.CreateObject("SaveDataManager").AddComponent<SaveDataManager>();
        AudioEffectsWiring.AddTo(scene);
        foreach (var o in scene.RootObjects)
        {
            Audio = o.GetComponent<Games.Audios.AudioManager>() ?? Audio;
            Effects = o.GetComponent<EffectManager>() ?? Effects;
        }

        var character = scene.CreateObject("Player");
        character.Tag = PlayerTag;
        Player = character.AddComponent<Player>();
        _build?.Invoke(this, scene);

        BuildScreens(scene);
        Game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        Game._player = Player;
        Game._joystick = Stick;
        Game._uiTitle = Title;
        Game._uiGame = InGame;
        Game._uiGameClear = Clear;
        Game._uiGameOver = Over;
        Game._virtualCamera = CameraRig;
    }

    private void BuildScreens(Scene scene)
    {
        var ui = scene.CreateObject("UI");
        Title = Screen<UITitle>(ui, "Title");
        StartButton = ButtonOn(Title);
        Title.SetStartButton(StartButton);
        InGame = Screen<UIGame>(ui, "Game");
        if (LevelLabels is not null) InGame.SetLevelUiManager(LevelLabels);
        Clear = Screen<UIGameClear>(ui, "Clear");
        NextButton = ButtonOn(Clear);
        Clear.Setup(null!, NextButton, Array.Empty<ParticlePlayer>());
        Over = Screen<UIGameOver>(ui, "Over");
        RetryButton = ButtonOn(Over);
        Over.Setup(null!, RetryButton);

        var fadeObject = ui.CreateChild("Fade");
        var panel = fadeObject.AddComponent<Image>();
        var colours = fadeObject.AddComponent<UIColorChanger>();
        Fade = fadeObject.AddComponent<UIFade>();
        var dark = new Color32(0, 0, 0, 255);
        var clear = new Color32(0, 0, 0, 0);
        Fade.Setup(colours, new ColorChangerSettingAsset(dark, new ColorInfo(clear, FadeInSeconds, 0f)),
            new ColorChangerSettingAsset(clear, new ColorInfo(dark, FadeOutSeconds, 0f)), panel);
        Stick = ui.CreateChild("Stick").AddComponent<CustomOnScreenStick>();
    }

    private static T Screen<T>(SceneObject ui, string name) where T : UICanvasBase, new()
    {
        var o = ui.CreateChild(name);
        var group = o.AddComponent<CanvasGroup>();
        var alpha = o.AddComponent<UICanvasGroupAlphaChanger>();
        alpha.SetCanvasGroup(group);
        var screen = o.AddComponent<T>();
        screen.SetCanvasGroupAlphaChanger(alpha);
        return screen;
    }

    private static Button ButtonOn(UICanvasBase screen) => screen.SceneObject.CreateChild("Button").AddComponent<Button>();

    /// <summary>A shown screen catches touches; a hidden one lets them through.</summary>
    public static bool Shown(UICanvasBase screen) => screen.CanvasGroupAlphaChanger!.CanvasGroup!.BlocksRaycasts;

    public void Step(int frames = 1) => T.Step(frames);

    /// <summary>Runs frames until the flow reaches <paramref name="state"/>, failing after <paramref name="limit"/>.</summary>
    public void StepUntil(GameManager.GameState state, int limit = 120)
    {
        for (int i = 0; i < limit && State != state; i++) Step();
        Assert.Equal(state, State);
    }

    /// <summary>Through the fade-in and the title's button into play.</summary>
    public void PlayUntilGameWait()
    {
        StepUntil(GameManager.GameState.TitleWait);
        StartButton.Press();
        StepUntil(GameManager.GameState.GameWait);
    }

    /// <summary>The sound kinds the null audio output started, in order, found by their clips in the shipped table.</summary>
    public List<SEParam.SEType> SoundsPlayed()
    {
        var kinds = new List<SEParam.SEType>();
        var table = Audio.m_SEParam!.m_SoundEffects;
        foreach (var playback in ((NullAudioOutput)Runtime.Audio.Output).Recent)
            for (int i = 0; i < table.Length; i++)
                if (ReferenceEquals(table[i]?.Clip, playback.Clip)) { kinds.Add((SEParam.SEType)i); break; }
        return kinds;
    }

    /// <summary>The kinds of the effects played under the character, in pool order.</summary>
    public List<EffectParam.EffectType> EffectsPlayed()
    {
        var kinds = new List<EffectParam.EffectType>();
        foreach (var e in Player.SceneObject.GetComponentsInChildren<Effect>(includeInactive: true)) kinds.Add(e.EffectType);
        return kinds;
    }

    public static void SetAnalyticsReady(Runtime runtime) => AppEventsSdk.For(runtime).Init(null, null);

    /// <summary>Events the social network's service took (the first of the services to receive each one).</summary>
    public int AnalyticsEventsSent()
    {
        int n = 0;
        foreach (var r in AppEventsSdk.For(Runtime).Outbox.Records) if (r.Contains("\"op\":\"event\"")) n++;
        return n;
    }

    public string SavePath => Path.Combine(T.DataFolder, SaveDataManager.SaveFileName);

    /// <summary>Places a static collider of <paramref name="radius"/> tagged <paramref name="tag"/> at <paramref name="position"/>.</summary>
    public Engine.Physics.SphereCollider Body(string name, Vector3 position, string tag = "Untagged", float radius = 0.5f)
    {
        var o = Scene.CreateObject(name);
        o.Tag = tag;
        o.Node.Position = position;
        var c = o.AddComponent<Engine.Physics.SphereCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>Parameters for every enemy kind: scale 1 (1.5 at level 50, 3 for the boss) and speed 2.</summary>
    public static readonly EnemyParamList EnemyParams = new(EnemyType.ENEMY_TYPE_LIST.Select(k =>
        new EnemyParam(k, k == EnemyType.Type.Level50 ? 1.5f : k == EnemyType.Type.Boss ? 3f : 1f, 2f, null, null)).ToArray());

    /// <summary>A bare enemy of <paramref name="kind"/>, outside any spawner, tagged as the search area expects.</summary>
    public Enemy AddEnemy(EnemyType.Type kind)
    {
        var o = Scene.CreateObject("Enemy " + kind);
        o.Tag = Swordfield.Scenes.EnemyBuilder.EnemyTag;
        var enemy = o.AddComponent<Enemy>();
        enemy.Setup(null, null, null, null, null, null, null, EnemyParams);
        enemy.SetType(kind);
        return enemy;
    }

    public void Dispose() => T.Dispose();
}
