namespace Debugs;

/// <summary>A help message for a field in an editor. It has no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class HelpAttribute : Attribute
{
    public enum HelpType { None = 0, Info = 1, Warning = 2, Error = 3 }

    public HelpAttribute(string message, HelpType type = HelpType.Info, float spaceTop = 0f, float spaceBottom = 0f, int order = 0)
    {
        Message = message; Type = type; SpaceTop = spaceTop; SpaceBottom = spaceBottom; Order = order;
    }

    public string Message { get; }
    public HelpType Type { get; }
    public float SpaceTop { get; }
    public float SpaceBottom { get; }
    public int Order { get; }
}
