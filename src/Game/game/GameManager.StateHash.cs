using Engine.Core;

// The play's part of the frame's state hash: the flow, the outcome, the stage and the character.
public sealed partial class GameManager : IStateHashSource
{
    void IStateHashSource.AddTo(ref StateHasher h)
    {
        h.Add((int)CurrentGameState);
        h.Add(ClearState);
        h.Add(_maxLevel);
        h.Add(_virtualCameraIndex);
        if (_player is not { } p) return;
        h.Add(p.Level);
        h.Add((int)p.CurrentActionState);
        h.Add(p.Node.Position);
        h.Add(p.Node.Rotation);
        h.Add(p.Node.LocalScale);
    }

    protected override void OnDestroyed() => Runtime.RemoveStateHashSource(this);
}
