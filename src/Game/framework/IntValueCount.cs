/// <summary>An integer that tells its subscribers the new value after every change.</summary>
public class IntValueCount
{
    public event Action<int>? ChangeValue;

    private int _value;

    public int Value => _value;

    public void InitValue(int value)
    {
        _value = value;
        ChangeValue?.Invoke(value);
    }

    /// <summary>Adds without clamping and notifies with the new total.</summary>
    public void AddValue(int value)
    {
        _value += value;
        ChangeValue?.Invoke(_value);
    }
}
