namespace Zpr.Engine.Widgets;

/// <summary>What an input field lets the user type.</summary>
public enum ContentType
{
    /// <summary>Any text.</summary>
    Standard,

    /// <summary>Digits, with one leading '-'.</summary>
    IntegerNumber,

    /// <summary>Digits, with one leading '-' and one decimal separator ('.' or ',').</summary>
    DecimalNumber,
}
