/*
 * Appends every request passed to Write to a file, one JSON object per line, and turns itself off
 * when the file fails. The constructor opens the file, Write adds lines and Dispose closes it. A
 * null writer is the single "off" state, reached through an empty path, a failed open, a failed
 * write or disposal, and Write then returns quietly. The lock keeps lines whole and stops a write
 * from meeting a writer that is being closed.
 */
using System.Text.Json;
using TidyHouse.Engine;

namespace TidyHouse.PublisherServer;

/// <summary>Appends each recorded request to a JSON-lines file; a file that cannot be written is logged and skipped.</summary>
internal sealed class RequestJournal : IDisposable
{
    private readonly object m_gate = new();
    private StreamWriter? m_writer;

    public RequestJournal(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return;
        try
        {
            // GetFullPath comes first because a bare name such as "log.jsonl" has no folder part
            // of its own.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // AutoFlush pushes each line out as it is written, and FileShare.Read lets others read
            // the file meanwhile.
            m_writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warn($"PublisherServer: request log file {path} cannot be opened ({error.Message}); recording to memory only");
        }
    }

    public void Write(RecordedRequest request)
    {
        var line = JsonSerializer.Serialize(request, ServerJson.Web);
        lock (m_gate)
        {
            if (m_writer is null)
                return;
            try
            {
                m_writer.WriteLine(line);
            }
            catch (IOException error)
            {
                Log.Warn($"PublisherServer: request log file write failed ({error.Message}); recording to memory only");
                var broken = m_writer;
                // Cleared before the disposal, which may throw again while flushing; later writes
                // already see the journal as off.
                m_writer = null;
                try
                {
                    broken.Dispose();
                }
                catch (IOException)
                {
                    // The failure was reported just above; the handle is released either way.
                }
            }
        }
    }

    public void Dispose()
    {
        lock (m_gate)
        {
            m_writer?.Dispose();
            m_writer = null;
        }
    }
}
