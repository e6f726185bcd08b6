using System.Collections;

namespace Engine.Core;

/// <summary>Anything a routine can wait on by yielding it: it resumes once <see cref="IsDone"/> is true.</summary>
public interface IYieldCondition
{
    bool IsDone { get; }
}
