using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Games.Saves;

namespace Swordfield.Scenes;

/// <summary>
/// Builds the main scene, one run of the game: the camera and its rig, the light, the tables and save data, the
/// sound and effect managers, the character, the looping field, the enemies and their spawner, the screens with the
/// stick, the fade, the level labels and the debug menu, and the game manager that runs the flow.
/// </summary>
public static class GameMainScene
{
    public const string Name = "GameMain";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var cameraDesign = CameraDesign.Load(runtime);
        var camera = AddCamera(scene, cameraDesign);
        SceneStage.AddSunLight(scene);
        AddDataObjects(scene);
        AudioEffectsWiring.AddTo(scene);

        var field = FieldDesign.Load(runtime);
        var character = CharacterDesign.Load(runtime);
        var player = CharacterBuilder.Build(scene, camera, character, field);
        FieldBuilder.BuildFloor(scene, player.Node, field);
        var points = FieldBuilder.BuildSpawnPoints(scene, camera, field);
        var enemyDesign = EnemyDesign.Load(runtime);
        EnemyBuilder.Build(scene, points, enemyDesign);
        var rig = AddCameraRig(scene, camera, player, cameraDesign);

        // One look for the screens and the run figures on them: the file is read and checked once.
        var look = ScreenLook.Load(runtime);
        var screens = ScreensBuilder.Build(scene, look, camera);
        screens.Game.SetLevelUiManager(LevelLabelBuilder.AddManager(screens.LevelLabels));
        screens.LevelLabels.AddComponent<Games.Scenes.MainGame.UIs.LabelLayer>().Setup(LevelLabelBuilder.DigitHeight);
        var (gm, stats) = AddGameManager(scene, player, screens, rig);
        RunInfoBuilder.AddTo(screens, stats, look, character.BodyRadius, enemyDesign.BodyRadius);
        var stageList = StageListBuilder.AddTo(screens, gm, stats, look, StageNames.Load(runtime));
        gm.SceneObject.AddComponent<StageReturn>().Setup(gm, stageList);
        AddRunMoments(scene, gm, camera, player, screens,
            new RunMoments.BodySize(character.BodyRadius, character.BodyHeight), new RunMoments.BodySize(enemyDesign.BodyRadius, enemyDesign.BodyHeight));
    }

    /// <summary>
    /// The screen effects and what calls for them. They move the picture from where the camera rig has put the camera
    /// in the same frame, since rigs place their cameras before every other placer.
    /// </summary>
    private static void AddRunMoments(Scene scene, GameManager gm, Camera camera, Player player, Screens screens, RunMoments.BodySize hero, RunMoments.BodySize enemy)
    {
        var effects = scene.CreateObject("Screen Effects").AddComponent<Games.Effects.ScreenEffects>();
        effects.Setup(camera, player.Node, screens.Flash);
        effects.UseSettings(scene.Runtime.Services.TryGet<SettingsStore>());
        gm.SceneObject.AddComponent<RunMoments>().Setup(gm, effects, Games.Effects.ScreenEffectsDesign.Load(scene.Runtime), hero, enemy);
    }

    private static Camera AddCamera(Scene scene, CameraDesign design)
    {
        var camera = SceneStage.AddMainCamera(scene, design.WaypointVectors()[0], Vector3.Zero, design.FieldOfView);
        AudioEffectsWiring.AddListener(camera.SceneObject);
        return camera;
    }

    /// <summary>The stage tables and the save data; they die with the scene and load again with the next run.</summary>
    public static void AddDataObjects(Scene scene)
    {
        var tables = scene.CreateObject("DataTables");
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<PlayerTable>();
        tables.AddComponent<PlayerLevelSizeTable>();

        scene.CreateObject("SaveDataManager").AddComponent<SaveDataManager>();
    }

    /// <summary>The virtual camera: it follows the character along the designers' path, pulled back as the character grows.</summary>
    private static CameraRig AddCameraRig(Scene scene, Camera camera, Player player, CameraDesign design)
    {
        // The path's offsets turn with its own node, so it sits on a still object rather than on the moving rig.
        var path = scene.CreateObject("Camera Path").AddComponent<CameraPath>();
        var obj = scene.CreateObject("Virtual Camera");
        path.SetWaypoints(design.WaypointVectors());
        path.Smooth = design.Smooth;
        var dolly = obj.AddComponent<CameraRigDolly>();
        dolly.Path = path;
        var rig = obj.AddComponent<CameraRig>();
        rig.Follow = player.Node;
        rig.Camera = camera;
        rig.LookAtOffset = CharacterDesign.ToVector(design.LookAtOffset);
        rig.PositionDamping = design.PositionDamping;
        rig.RotationDamping = design.RotationDamping;
        return rig;
    }

    private static (GameManager, RunStats) AddGameManager(Scene scene, Player player, Screens screens, CameraRig rig)
    {
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        gm._player = player;
        gm._joystick = screens.Stick;
        gm._uiTitle = screens.Title;
        gm._uiGame = screens.Game;
        gm._uiGameClear = screens.Clear;
        gm._uiGameOver = screens.Over;
        gm._virtualCamera = rig;
        gm.SceneObject.AddComponent<PauseController>().Setup(gm, screens.Pause, screens.Stick, scene.Runtime.Services.TryGet<SettingsStore>());
        gm.SceneObject.AddComponent<RunLog>().Setup(gm);
        var stats = gm.SceneObject.AddComponent<RunStats>();
        stats.Setup(gm, RunDesign.Load(scene.Runtime).PlayTimeLimit);
        return (gm, stats);
    }
}
