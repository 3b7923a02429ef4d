using System.Text;

namespace CardRoom.Server.Cli;

/// <summary>Reads a password from standard input: without echo on a terminal, one line when redirected.</summary>
public static class PasswordPrompt
{
    /// <summary>The password, or null at end of input or when the two entries on a terminal differ.</summary>
    public static string? Read(string prompt, bool confirm)
    {
        if (Console.IsInputRedirected)
            return Console.In.ReadLine();

        var first = ReadHidden(prompt);
        if (first is null || !confirm)
            return first;
        var second = ReadHidden("Repeat password: ");
        if (second == first)
            return first;
        Console.Error.WriteLine("The passwords differ.");
        return null;
    }

    private static string? ReadHidden(string prompt)
    {
        Console.Error.Write(prompt);
        var text = new StringBuilder();
        while (true)
        {
            var key = Console.ReadKey(intercept: true);
            switch (key.Key)
            {
                case ConsoleKey.Enter:
                    Console.Error.WriteLine();
                    return text.ToString();
                case ConsoleKey.Backspace:
                    if (text.Length > 0)
                        text.Length--;
                    break;
                case ConsoleKey.Escape:
                    Console.Error.WriteLine();
                    return null;
                default:
                    if (key.KeyChar == '\u0004' && text.Length == 0)
                        return null;
                    if (!char.IsControl(key.KeyChar))
                        text.Append(key.KeyChar);
                    break;
            }
        }
    }
}
