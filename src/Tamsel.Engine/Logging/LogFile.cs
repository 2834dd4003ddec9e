using System.Globalization;
using System.Text;

namespace Tamsel.Engine.Logging;

/// <summary>Copies the engine log to a file of bounded size, and its failures to a second writer as well.</summary>
public sealed class LogFile : IDisposable
{
    private readonly Lock _gate = new();
    private readonly string _path;
    private readonly TimeProvider _clock;
    private readonly TextWriter _failures;
    private readonly long _maxBytes;
    private FileStream? _file;
    private bool _unwritable;

    public LogFile(string path, TimeProvider clock, TextWriter failures, long maxBytes = 512 * 1024)
    {
        (_path, _clock, _failures, _maxBytes) = (path, clock, failures, maxBytes);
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
        text = ColorTags.Strip(text);
        var time = _clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (type.IsFailure())
                Report(text);
            if (!_unwritable)
                Append($"{time} {type}: {text}\n{stackTrace}{(stackTrace.Length > 0 ? "\n" : "")}");
        }
    }

    private void Append(string entry)
    {
        try
        {
            if (_file?.Length >= _maxBytes)
            {
                _file.Dispose();
                _file = null;
                File.Move(_path, _path + ".old", overwrite: true);
            }

            _file ??= new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            _file.Write(Encoding.UTF8.GetBytes(entry));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _unwritable = true;
            Report($"The log file cannot be written: {error.Message}");
        }
    }

    // What fails after a halt only follows from it, and would bury the one line that tells the user why.
    private void Report(string failure)
    {
        if (!EngineHost.IsRunning || EngineHost.Current.HaltReason is null)
            _failures.WriteLine(failure);
    }
}
