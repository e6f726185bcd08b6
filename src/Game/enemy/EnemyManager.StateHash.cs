using Engine.Core;

// The enemies' part of the frame's state hash: spawn timing, what is left to spawn, and every pooled enemy.
public sealed partial class EnemyManager : IStateHashSource
{
    void IStateHashSource.AddTo(ref StateHasher h)
    {
        h.Add(_isGeneration);
        h.Add(_isFirstGeneration);
        h.Add(_generationIntervalCount);
        var list = _pool?.List;
        if (list is null) return;
        h.Add(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            h.Add(e.SceneObject.ActiveInHierarchy);
            h.Add((int)e.CurrentGameState);
            h.Add((int)e.Type);
            h.Add(e.IsTargetFollowing);
            h.Add(e.Node.Position);
            h.Add(e.Node.Rotation);
        }
    }

    protected override void OnDestroyed() => Runtime.RemoveStateHashSource(this);
}
