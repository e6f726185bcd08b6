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

    /// <summary>The resource path asked for.</summary>
    public string Path { get; }

    /// <summary>False in the frame the load was asked for, true from the next frame on (waiting for the read then if it is still running). Game thread.</summary>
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
    /// <summary>Why there is no text ("not found", or the read's error), or null once the text is there or while loading.</summary>
    public string? Error => _task.IsFaulted ? _task.Exception!.InnerException!.Message : _task.IsCompletedSuccessfully && _task.Result is null ? "not found" : null;
}
