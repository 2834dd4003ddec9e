using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Tamsel.Cloud.Tests;

/// <summary>What a server in this process logs from now on, of what its own filters let through to its output.</summary>
internal sealed class ServerLog : ILoggerProvider
{
    public ServerLog(WebApplication server) => server.Services.GetRequiredService<ILoggerFactory>().AddProvider(this);

    public ConcurrentQueue<(string Line, Exception? Error)> Entries { get; } = new();

    public override string ToString() => string.Join('\n', Entries.Select(entry => $"{entry.Line}\n{entry.Error}"));

    public ILogger CreateLogger(string categoryName) => new Category(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Category(ServerLog log, string name) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log.Entries.Enqueue(($"{logLevel}: {name}[{eventId.Id}] {formatter(state, exception)}", exception));
    }
}
