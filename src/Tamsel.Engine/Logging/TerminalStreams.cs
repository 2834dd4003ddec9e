using System.Text;

namespace Tamsel.Engine.Logging;

/// <summary>
/// Standard output and error that a closed or full terminal, or a full disk under them, cannot turn into a failure: a
/// desktop launcher may start the game either way, and the game must play the same; a server answers the same.
/// </summary>
public static class TerminalStreams
{
    public static LossyWriter Output { get; } = new(Console.Out);

    public static LossyWriter Error { get; } = new(Console.Error);

    public static void Take()
    {
        Console.SetOut(Output);
        Console.SetError(Error);
    }
}

/// <summary>Writes through to another writer, and drops what the system refuses to take.</summary>
public sealed class LossyWriter(TextWriter inner) : TextWriter
{
    /// <summary>Whether something written was lost.</summary>
    public bool HasFailed { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));

    public override void WriteLine() => Try(inner.WriteLine);

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void Flush() => Try(inner.Flush);

    // A closed stream is refused as a bad descriptor, which the runtime reports as a denied access.
    private void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            HasFailed = true;
        }
    }
}
