using System.Globalization;
using System.Text;
using Tamsel.Engine.Storage;

namespace Tamsel.Engine.Logging;

/// <summary>Copies the engine log to a file of bounded size, and its failures to a second writer as well.</summary>
public sealed class LogFile : IDisposable
{
    // An entry may quote outside text of any length, such as a reply or a line of a damaged file.
    private const int LongestEntry = 8 * 1024;

    private readonly Lock _gate = new();
    private readonly string _path;
    private readonly TimeProvider _clock;
    private readonly TextWriter _failures;
    private readonly long _maxBytes;
    private readonly int _longestEntry;
    private FileStream? _file;
    private bool _unwritable;

    public LogFile(string path, TimeProvider clock, TextWriter failures, long maxBytes = 512 * 1024)
    {
        (_path, _clock, _failures, _maxBytes) = (path, clock, failures, maxBytes);
        // Even an entry of three-byte characters fits a file several times.
        _longestEntry = (int)Math.Min(LongestEntry, maxBytes / 12);
        EngineLog.Written += Write;
    }

    public void Dispose()
    {
        EngineLog.Written -= Write;
        lock (_gate)
            _file?.Dispose();
    }

    private void Write(string text, string stackTrace, LogType type)
    {
        text = ColorTags.Strip(Capped(text));
        stackTrace = Capped(stackTrace);
        var time = _clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (type.IsFailure())
                Report(text);
            if (!_unwritable)
                Append($"{time} {type}: {text}\n{stackTrace}{(stackTrace.Length > 0 ? "\n" : "")}");
        }
    }

    private string Capped(string text) =>
        text.Length <= _longestEntry ? text : $"{text.AsSpan(0, _longestEntry)}… ({text.Length} characters)";

    private void Append(string entry)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(entry);

            // The file may be left from the last launch, so its size counts from the first entry on.
            var file = Open();
            if (file is not null && file.Length + bytes.Length > _maxBytes)
            {
                file.Dispose();
                _file = null;
                File.Move(_path, _path + ".old", overwrite: true);
                file = Open();
            }

            file?.Write(bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _unwritable = true;
            Report($"The log file cannot be written: {error.Message}");
        }
    }

    /// <returns>The file, or nothing when it is refused.</returns>
    private FileStream? Open()
    {
        if (_file is not null)
            return _file;

        if (LinkedFile.IsLink(_path))
        {
            _unwritable = true;
            Report(LinkedFile.Refusal("log file", _path));
            return null;
        }

        var isCutShort = IsCutShort();
        _file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        if (isCutShort)
            _file.Write("\n"u8);
        return _file;
    }

    /// <summary>Whether a full disk or a power cut ended the last launch's log within a line that this one would go on.</summary>
    private bool IsCutShort()
    {
        try
        {
            using var file = File.OpenHandle(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var length = RandomAccess.GetLength(file);
            Span<byte> last = stackalloc byte[1];
            return length > 0 && RandomAccess.Read(file, last, length - 1) == 1 && last[0] != '\n';
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // No file yet, or one that may only be written to: it is appended to as it stands.
            return false;
        }
    }

    // What fails after a halt only follows from it, and would bury the one line that tells the user why.
    private void Report(string failure)
    {
        if (!EngineHost.IsRunning || EngineHost.Current.HaltReason is null)
            _failures.WriteLine(failure);
    }
}
