using Engine.Core;

/// <summary>An attack of the character that can be started.</summary>
public abstract class AttackBase : Behaviour
{
    protected AttackBase() { }

    /// <summary>The character that owns the attack; set by <see cref="Init"/>.</summary>
    public Player? Player { get; private set; }

    public virtual void Init(Player player) => Player = player;

    public abstract void AttackStart();
}
