namespace Linefront.Engine.UI;

/// <summary>What a text field accepts and how it shows it.</summary>
public enum InputContentType
{
    Standard = 0,

    /// <summary>Digits, with a leading minus sign.</summary>
    IntegerNumber = 1,

    /// <summary>Digits and one decimal point, with a leading minus sign.</summary>
    DecimalNumber = 2,

    /// <summary>Any text, shown as asterisks.</summary>
    Password = 3,
}
