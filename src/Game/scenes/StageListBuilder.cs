using System.Numerics;
using Engine.Core;
using Engine.UI;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// Adds the stage ladder to the built title screen: the STAGES button under START (in the title's keyboard and pad
/// order after it, so START keeps the first focus), the stage list panel over the whole title, and the card that names
/// a picked stage while its play starts. Canvas units of the 540 x 960 layout.
/// </summary>
public static class StageListBuilder
{
    /// <summary>Rows built for the list; a ladder longer than this shows its first stages only.</summary>
    public const int MaxRows = 8;
    private const float RowTop = -200f, RowStep = 80f, RowHeight = 70f, RowWidth = 500f;

    public static UIStageList AddTo(Screens screens, GameManager gm, RunStats stats, ScreenLook look, StageNames names)
    {
        var title = screens.Title;
        var root = title.SceneObject;
        var safe = root.FindChild("Safe Area") ?? root;
        var start = safe.FindChild("Start Button")!.GetComponent<Button>()!;

        var stagesRect = UiKit.Child(safe, "Stages Button", new(0.5f, 0f), new(0f, 100f), new(300f, 80f));
        ScreensBuilder.Landscape(safe, stagesRect, new(ScreensBuilder.LandscapeSide, 0f));
        var stages = UiKit.Button(stagesRect, "STAGES", look.buttonColor, look.buttonTextColor, 34f);
        var titleNavigator = root.GetComponent<UIMenuNavigator>()!;
        var startFrame = start.SceneObject.FindChild("Focus Frame")?.GetComponent<Graphic>();
        titleNavigator.Setup([start, stages], [startFrame, ScreensBuilder.FocusFrame(stages)]);

        var card = UiKit.Label(UiKit.Child(safe, "Stage Card", new(0.5f, 0f), new(0f, 190f), new(520f, 150f)), "", 44f, look.titleColor, bold: true);

        var panelRect = UiKit.Fill(safe, "Stage List");
        var panel = panelRect.SceneObject;
        UiKit.Image(panelRect, new Color(0.04f, 0.05f, 0.09f, 1f));
        UiKit.Label(UiKit.Child(panel, "Stages Title", new(0.5f, 1f), new(0f, -110f), new(520f, 90f)), "STAGES", 56f, look.titleColor, bold: true);
        var rows = new UIStageList.Row[MaxRows];
        for (int i = 0; i < rows.Length; i++) rows[i] = Row(panel, i, look);
        var backRect = UiKit.Child(panel, "Back Button", new(0.5f, 0f), new(0f, 100f), new(300f, 84f));
        var back = UiKit.Button(backRect, "BACK", look.buttonColor, look.buttonTextColor, 36f);
        var listNavigator = panel.AddComponent<UIMenuNavigator>();

        var list = root.AddComponent<UIStageList>();
        list.Setup(gm, title, stats, names, stages, panel, rows, back, ScreensBuilder.FocusFrame(back), titleNavigator, listNavigator, card,
            [start.SceneObject, stages.SceneObject]);
        return list;
    }

    private static UIStageList.Row Row(SceneObject panel, int index, ScreenLook look)
    {
        var rect = UiKit.Child(panel, $"Stage Row {index + 1}", new(0.5f, 1f), new(0f, RowTop - index * RowStep), new(RowWidth, RowHeight));
        var button = UiKit.Button(rect, "", look.buttonColor, look.buttonTextColor, 30f);
        var name = UiKit.Label(UiKit.Child(rect.SceneObject, "Name", new(0f, 0.5f), new(18f, 0f), new(280f, 60f), pivot: new(0f, 0.5f)),
            "", 28f, look.buttonTextColor, bold: true, alignment: TextAnchor.MiddleLeft);
        var figures = UiKit.Label(UiKit.Child(rect.SceneObject, "Figures", new(1f, 0.5f), new(-18f, 0f), new(200f, 60f), pivot: new(1f, 0.5f)),
            "", 22f, look.buttonTextColor, bold: false, alignment: TextAnchor.MiddleRight);
        return new UIStageList.Row { Button = button, Name = name, Figures = figures, Frame = ScreensBuilder.FocusFrame(button) };
    }
}
