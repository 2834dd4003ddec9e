namespace tolv.common;

/// <summary>Coloured console lines.</summary>
public static class ShellConsole
{
    public static void WriteLine(string text, ConsoleColor color)
    {
        Console.ForegroundColor = color;
        Console.WriteLine(text);
        Console.ForegroundColor = ConsoleColor.White;
    }
}
