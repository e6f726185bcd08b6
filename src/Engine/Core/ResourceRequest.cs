namespace Engine.Core;

/// <summary>
/// A text resource being loaded in the background; poll <see cref="IsDone"/> once per frame. A background load is done
/// from the frame after the one that asked for it, never earlier or later: if the read has not finished by then, the
/// poll waits for it. So the frame on which the game sees the text does not depend on the disk or on thread timing.
/// </summary>
public sealed class ResourceRequest : IYieldCondition
{
    private readonly Task<string?> _task;
    private readonly Func<int>? _frame;
    private readonly int _readyFrame;

    internal ResourceRequest(string path, Task<string?> task, Func<int>? frame = null, int readyFrame = 0)
    {
        Path = path;
        _task = task;
        _frame = frame;
        _readyFrame = readyFrame;
    }

    public string Path { get; }

    public bool IsDone
    {
        get
        {
            if (_frame is not null && _frame() < _readyFrame) return false;
            if (!_task.IsCompleted) ((IAsyncResult)_task).AsyncWaitHandle.WaitOne();
            return true;
        }
    }
    /// <summary>The text, or null when the resource does not exist or could not be read (see <see cref="Error"/>).</summary>
    public string? Text => _task.IsCompletedSuccessfully ? _task.Result : null;
    public string? Error => _task.IsFaulted ? _task.Exception!.InnerException!.Message : _task.IsCompletedSuccessfully && _task.Result is null ? "not found" : null;
}
