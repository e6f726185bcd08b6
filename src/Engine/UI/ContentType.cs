using Engine.Core;
namespace Engine.UI;

/// <summary>What a text field accepts.</summary>
public enum ContentType
{
    /// <summary>Any character.</summary>
    Standard = 0,
    /// <summary>Digits, with one minus sign in front.</summary>
    IntegerNumber = 1,
    /// <summary>Digits, one minus sign in front, one decimal separator of the current culture.</summary>
    DecimalNumber = 2,
}
