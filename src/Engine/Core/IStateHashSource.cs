namespace Engine.Core;

/// <summary>Something that adds its part of the game's state to the frame's state hash (see <see cref="Runtime.StateHash"/>).</summary>
public interface IStateHashSource
{
    /// <summary>Adds the state, in an order that depends on nothing but the state itself. Must not allocate.</summary>
    void AddTo(ref StateHasher hasher);
}
