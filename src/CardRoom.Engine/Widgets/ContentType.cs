namespace CardRoom.Engine.Widgets;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Any printable character, shown as '*'; never copied to the clipboard.</summary>
    Password,
    /// <summary>ASCII letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Digits, with one leading '-'.</summary>
    IntegerNumber,
}
