using System.Numerics;
using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// Adds the run's figures to the built screens: the title's backdrop fading in and its first-play hint, the in-game
/// progress toward the boss, and the result figures on the clear and game-over screens.
/// </summary>
public static class RunInfoBuilder
{
    private const float BackdropFadeSeconds = 0.6f;

    /// <param name="heroRadius">The character's half-width at scale 1, and <paramref name="enemyRadius"/> an enemy's: what an enemy must close to reach it.</param>
    public static void AddTo(Screens screens, RunStats stats, ScreenLook look, float heroRadius, float enemyRadius)
    {
        FadeInTitleBackdrop(screens.Title);
        AddTitleHint(screens.Title, stats, look);
        AddProgress(screens.Game, stats, look);
        // Before the edge plates, so that they point to this frame's threats.
        var threats = screens.Game.SceneObject.AddComponent<ThreatWatch>();
        threats.Setup(screens.Game.LevelUiManager, heroRadius, enemyRadius);
        AddEdgeMarkers(screens.Game, look, threats);
        screens.LevelLabels.AddComponent<LabelSpreader>();
        AddResult(screens.Clear, stats, look);
        AddResult(screens.Over, stats, look);
    }

    private static void FadeInTitleBackdrop(UITitle title)
    {
        var dim = title.SceneObject.FindChild("Dim");
        var screenGroup = title.CanvasGroupAlphaChanger?.CanvasGroup;
        if (dim is null || screenGroup is null) return;
        var fader = UiKit.Fader(dim);
        // The backdrop takes no touches, so its own group only fades it.
        if (fader.CanvasGroup is { } group) group.BlocksRaycasts = false;
        title.SceneObject.AddComponent<FadeInWithScreen>().Setup(screenGroup, fader, BackdropFadeSeconds);
    }

    private static void AddTitleHint(UITitle title, RunStats stats, ScreenLook look)
    {
        var parent = title.SceneObject.FindChild("Safe Area") ?? title.SceneObject;
        // Above the game's name, on the same anchor, so it moves with the title block and stays clear of the hero.
        var rect = UiKit.Child(parent, "First Play Hint", new(0.5f, 0.7f), new(0f, 140f), new(500f, 110f));
        Line(rect, stats, RunInfoText.Kind.TitleHint, 24f, look);
    }

    private static void AddProgress(UIGame game, RunStats stats, ScreenLook look)
    {
        // Top centre, below the corner button's row, where no thumb rests.
        var rect = UiKit.Child(game.SceneObject, "Progress", new(0.5f, 1f), new(0f, -112f), new(ProgressWidth, 44f));
        UiKit.Image(rect, new Color(0.04f, 0.06f, 0.1f, 0.45f), Sprite.RoundedRectangle(0.5f), catchesTouches: false);
        // Readable in the smallest windows too, where the canvas alone would draw it a few pixels tall.
        rect.SceneObject.AddComponent<ReadableBar>().Setup(ProgressFontSize * LabelScale.FontSizeInk);
        game.SceneObject.AddComponent<TopBarClearance>().Setup(rect);
        Line(UiKit.Fill(rect.SceneObject, "Text"), stats, RunInfoText.Kind.Progress, ProgressFontSize, look);
    }

    private const float ProgressWidth = 460f;
    private const float ProgressFontSize = 24f;

    private const int EdgeMarkerCount = 4;
    private const float MarkerFontSize = 22f;

    private static void AddEdgeMarkers(UIGame game, ScreenLook look, ThreatWatch threats)
    {
        var layer = UiKit.Fill(game.SceneObject, "Edge Markers").SceneObject;
        layer.AddComponent<LabelLayer>().Setup(MarkerFontSize * LabelScale.FontSizeInk);
        var markers = new EdgeMarkers.Marker[EdgeMarkerCount];
        for (int i = 0; i < markers.Length; i++) markers[i] = Marker(layer, $"Marker{i}");
        var edge = layer.AddComponent<EdgeMarkers>();
        // Plates pointing at what you can beat wear the labels' "you can beat it" blue.
        var blue = game.LevelUiManager?._color1 ?? new Color32(48, 64, 224, 255);
        edge.Setup(markers, new Color(0.16f, 0.16f, 0.2f, 0.92f), ((Color)blue).WithAlpha(0.92f));
        // The threat's plate has the "it beats you" red of the level labels, and their warning mark.
        var threat = Marker(layer, "Threat Marker");
        threat.Warning = LevelLabelBuilder.WarningMark(threat.Rect!.SceneObject, new(-56f, 12f));
        threat.Danger = LevelLabelBuilder.DangerMark(threat.Rect!.SceneObject, new(56f, -8f));
        edge.Labels = game.LevelUiManager;
        var red = game.LevelUiManager?._color2 ?? new Color32(136, 16, 16, 255);
        edge.SetThreat(threat, ((Color)red).WithAlpha(0.92f), threats);
    }

    private static EdgeMarkers.Marker Marker(SceneObject layer, string name)
    {
        var rect = UiKit.Child(layer, name, Vector2.Zero, Vector2.Zero, new(104f, 40f));
        rect.FollowsWorld = true; // it slides along the edge as its enemy moves
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        var plate = UiKit.Image(rect, Color.White, Sprite.RoundedRectangle(0.45f), catchesTouches: false);
        var label = UiKit.Label(UiKit.Child(rect.SceneObject, "Label", new(0.5f, 0.5f), new(-14f, 0f), new(70f, 36f)), "", MarkerFontSize, Color.White, bold: true);
        var arrow = UiKit.Label(UiKit.Child(rect.SceneObject, "Arrow", new(0.5f, 0.5f), new(34f, 0f), new(30f, 36f)), "", 26f, Color.White, bold: true);
        return new EdgeMarkers.Marker { Rect = rect, Group = group, Plate = plate, Label = label, Arrow = arrow };
    }

    private static void AddResult(UICanvasBase screen, RunStats stats, ScreenLook look)
    {
        var parent = screen.SceneObject.FindChild("Safe Area") ?? screen.SceneObject;
        // Under the title or over the button, whichever leaves the band where the hero shows clear.
        var rect = UiKit.Child(parent, "Result Figures", new(0.5f, 1f), Vector2.Zero, new(520f, ScreensBuilder.ResultFiguresHeight));
        // The clear screen leaves the field bright for the confetti; a plate keeps the figures readable over it.
        if (screen is UIGameClear) UiKit.Image(rect, look.screenDim, Sprite.RoundedRectangle(0.25f), catchesTouches: false);
        var text = UiKit.Child(rect.SceneObject, "Text", new(0.5f, 1f), new(0f, -ScreensBuilder.ResultTextHeight * 0.5f), new(520f, ScreensBuilder.ResultTextHeight));
        Line(text, stats, RunInfoText.Kind.Result, 24f, look);
        RunGraphBuilder.AddTo(rect.SceneObject, stats, look);
        screen.SceneObject.AddComponent<ResultLayout>().Setup(rect, screen.SceneWindow,
            screen.SceneObject.FindChild("Dim")?.GetComponent<UIRect>(), screen.SceneObject.FindChild("Dim Below")?.GetComponent<UIRect>(),
            ScreensBuilder.ResultTitleBlock, ScreensBuilder.ResultFiguresHeight, ScreensBuilder.ResultBottomBlock);
    }

    private static void Line(UIRect rect, RunStats stats, RunInfoText.Kind kind, float fontSize, ScreenLook look)
    {
        var text = UiKit.Label(rect, "", fontSize, look.titleColor, bold: true);
        rect.SceneObject.AddComponent<RunInfoText>().Setup(text, stats, kind);
    }
}
