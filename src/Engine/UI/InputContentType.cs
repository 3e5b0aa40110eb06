namespace ChinaHaul.Engine.UI;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,

    /// <summary>Digits, an optional leading minus and one decimal point.</summary>
    DecimalNumber,

    /// <summary>Letters and digits (Chinese characters count as letters).</summary>
    Alphanumeric,

    /// <summary>Any character, shown as asterisks.</summary>
    Password,
}
