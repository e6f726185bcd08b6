using Engine.Core;
using Games.Scenes.MainGame.UIs;

/// <summary>
/// What the result screens' buttons choose for the title that follows: NEXT the stage after this one on the ladder
/// (the same at the top), RETRY this one. The title's stage list then shows it focused, and opens at once when this
/// play was picked from it; a play through START comes back to the title as it always has.
/// </summary>
[UpdateOrder(FrameOrder.Readouts)]
public sealed class StageReturn : Behaviour
{
    [Designer] private GameManager? _gameManager;
    [Designer] private UIStageList? _stageList;
    private bool _done;

    public void Setup(GameManager gameManager, UIStageList stageList)
    {
        _gameManager = gameManager;
        _stageList = stageList;
    }

    protected override void OnUpdate()
    {
        var gm = _gameManager;
        if (_done || gm is null || gm.ClearState == 0) return;
        int stage = gm.CurrentStageId;
        if (gm._uiGameClear is { IsStart: true }) StageChoice.AfterPlay(_stageList?.Ladder.NextAfter(stage) ?? stage);
        else if (gm._uiGameOver is { IsStart: true }) StageChoice.AfterPlay(stage);
        else return;
        _done = true;
    }
}
