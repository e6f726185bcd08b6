using Engine.Core;

/// <summary>Marks a spawn point: its node's world position is where enemies appear.</summary>
public sealed class EnemyInstancePoint : Component
{
}
