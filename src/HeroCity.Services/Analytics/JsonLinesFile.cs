using System.Text;
using HeroCity.Engine;

namespace HeroCity.Services.Analytics;

/// <summary>
/// Appends whole lines to one file, off the caller's thread. Lines wait in memory until they are on disk:
/// a folder that cannot be written keeps them for the next try (up to <see cref="MaxPending"/>), so nothing
/// is lost to a passing problem and nothing crashes. Safe from any thread; lines keep their order.
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>Lines kept while the file cannot be written; beyond this the oldest are dropped, with one warning.</summary>
    public const int MaxPending = 10_000;

    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly object writeGate = new();
    readonly List<string> pending = new();
    readonly Action drain;
    bool scheduled;
    bool checkedTail;
    bool warned;
    int dropped;

    /// <param name="path">The file, created with its folder on the first write.</param>
    public JsonLinesFile(string path)
    {
        Path = path;
        drain = () => Write();
    }

    public string Path { get; }

    /// <summary>Lines not yet on disk.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Queues one line (no line breaks inside; a JSON text written without indentation has none) and schedules the write.</summary>
    public void Append(string line)
    {
        lock (gate)
        {
            if (pending.Count >= MaxPending)
            {
                pending.RemoveAt(0);
                dropped++;
            }

            pending.Add(line);
            if (scheduled)
            {
                return;
            }

            scheduled = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static state => ((Action)state!)(), drain);
    }

    /// <summary>Writes every waiting line now, on this thread. True when nothing is left waiting.</summary>
    public bool Flush() => Write();

    bool Write()
    {
        lock (writeGate)
        {
            string[] batch;
            lock (gate)
            {
                scheduled = false;
                if (pending.Count == 0)
                {
                    return true;
                }

                batch = pending.ToArray();
                pending.Clear();
            }

            try
            {
                WriteBatch(batch);
                warned = false;
                ReportDropped();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
            {
                Keep(batch);

                // A full disk may have taken part of a line; the next write starts on a line of its own.
                checkedTail = false;
                if (!warned)
                {
                    warned = true;
                    Debug.LogWarning($"Analytics records cannot be written to {Path} ({DiskProblem.Describe(e, Path)}); they are kept and written on the next try.");
                }

                return false;
            }
        }
    }

    void WriteBatch(string[] batch)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var text = new StringBuilder();
        if (!checkedTail && EndsInsideALine())
        {
            // A line torn by an earlier crash stays on its own; the new lines start clean.
            text.Append('\n');
        }

        foreach (var line in batch)
        {
            text.Append(line).Append('\n');
        }

        var bytes = utf8.GetBytes(text.ToString());
        using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }

        checkedTail = true;
    }

    bool EndsInsideALine()
    {
        try
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (!stream.CanSeek || stream.Length == 0)
            {
                return false;
            }

            stream.Seek(-1, SeekOrigin.End);
            return stream.ReadByte() != '\n';
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }

    // Back at the front, ahead of anything appended meanwhile, so the order holds.
    void Keep(string[] batch)
    {
        lock (gate)
        {
            pending.InsertRange(0, batch);
            var excess = pending.Count - MaxPending;
            if (excess > 0)
            {
                pending.RemoveRange(0, excess);
                dropped += excess;
            }
        }
    }

    void ReportDropped()
    {
        int count;
        lock (gate)
        {
            count = dropped;
            dropped = 0;
        }

        if (count > 0)
        {
            Debug.LogWarning($"{count} analytics records for {Path} were dropped while the file could not be written.");
        }
    }
}
