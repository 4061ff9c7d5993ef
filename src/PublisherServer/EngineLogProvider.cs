/*
 * Bridges the host's logging to the engine log: CreateLogger makes an EngineLogger per category,
 * whose Log drops what IsEnabled refuses, builds one line of text, redacts it and writes it as a
 * warning or an error.
 */
using Microsoft.Extensions.Logging;
using EngineLog = TidyHouse.Engine.Log;

namespace TidyHouse.PublisherServer;

/// <summary>Hands the web host's warnings and errors to the platform log, with any token in them hidden.</summary>
internal sealed class EngineLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new EngineLogger(categoryName);

    public void Dispose()
    {
    }

    private sealed class EngineLogger(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is the highest LogLevel value, so the first comparison alone would let it through.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
                return;
            // Redaction runs on the joined line because an exception's message can carry a token
            // too.
            var line = SecretRedactor.Redact($"PublisherServer: {category}: {formatter(state, exception)}"
                + (exception is null ? "" : $" ({exception.GetType().Name}: {exception.Message})"));
            if (logLevel == LogLevel.Warning)
                EngineLog.Warn(line);
            else
                EngineLog.Error(line);
        }
    }
}
