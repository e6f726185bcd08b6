namespace Engine.Core;

/// <summary>Anything a routine can wait on by yielding it: it resumes once <see cref="IsDone"/> is true.</summary>
public interface IYieldCondition
{
    /// <summary>True once the wait is over; asked in each frame's routine pass.</summary>
    bool IsDone { get; }
}
