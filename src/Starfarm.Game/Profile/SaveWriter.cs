using System.Diagnostics;
using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// Writes saves off the main thread so a save never holds up a frame. The main thread turns the profile into its JSON
/// text (the snapshot, a fraction of a millisecond); a worker encrypts it and writes it through the same atomic path
/// as every save. One write runs at a time; a snapshot that arrives meanwhile waits, and a newer one replaces it, since
/// only the latest profile matters. Whoever ends the run waits with <see cref="WaitIdle"/> for the last write.
/// Other files beside the save (the statistics) go through the same worker, the latest content of each file waiting.
/// Each running game owns one (see <see cref="SaveSchedule"/>): there is one save file, and two writers must never race
/// on it.
/// </summary>
public sealed class SaveWriter
{
    private readonly object gate = new();
    // The latest write waiting for each file, in the order the files were first submitted.
    private readonly List<(string Path, Action Write, bool IsSave)> pending = new();
    private bool writing;
    private long writes, snapshots, snapshotTicks, maxSnapshotTicks, writeTicks, maxWriteTicks;

    /// <summary>The failure of the last finished write, or null when it succeeded (or none ran yet).</summary>
    public string? LastFailure { get; private set; }

    /// <summary>The text key of the last failure's reason for the player (see <see cref="SaveFailureReason"/>), or null.</summary>
    public string? LastFailureKey { get; private set; }

    public bool IsIdle
    {
        get { lock (gate) return !writing && pending.Count == 0; }
    }

    /// <summary>Turns a starting profile into JSON once on a worker, so the first real snapshot does not pay for
    /// compiling the serializer (some tens of milliseconds) inside a frame.</summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        try { ProfileJson.Serialize(StartingProfile.Build()); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }, null);

    /// <summary>Queues the save's JSON; <paramref name="afterWrite"/> runs on the worker once it is on disk (the backups'
    /// copy of it), its failures its own.</summary>
    internal void Submit(string path, string json, long snapshotStartTicks, Action? afterWrite = null)
    {
        lock (gate)
        {
            var spent = Stopwatch.GetTimestamp() - snapshotStartTicks;
            snapshots++;
            snapshotTicks += spent;
            maxSnapshotTicks = Math.Max(maxSnapshotTicks, spent);
        }
        Enqueue(path, () =>
        {
            AESManager.EncryptToFile(path, json);
            afterWrite?.Invoke();
        }, isSave: true);
    }

    /// <summary>Writes <paramref name="content"/> as the whole new content of a file beside the save, through the
    /// atomic path, on the worker; <paramref name="onFailure"/> runs there if the write fails.</summary>
    public void SubmitFile(string path, byte[] content, Action<Exception> onFailure) => Enqueue(path, () =>
    {
        try { AtomicFile.Write(path, content); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { onFailure(e); }
    }, isSave: false);

    // Internal so tests can hold the worker with a write of their own.
    internal void Enqueue(string path, Action write, bool isSave)
    {
        lock (gate)
        {
            var at = pending.FindIndex(p => p.Path == path);
            if (at >= 0) pending[at] = (path, write, isSave);
            else pending.Add((path, write, isSave));
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Waits until every submitted save is on disk, or the time is up; false when it is not.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            while (writing || pending.Count > 0)
            {
                var left = (deadline - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>Counts for the hosts' statistics: the main thread's share of a save and the worker's.</summary>
    public string Statistics()
    {
        lock (gate)
        {
            double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
            return $"saves: {snapshots} snapshots on the main thread, mean {Ms(snapshotTicks) / Math.Max(1, snapshots):F3} ms, max {Ms(maxSnapshotTicks):F3} ms; "
                + $"{writes} writes on the worker, mean {Ms(writeTicks) / Math.Max(1, writes):F2} ms, max {Ms(maxWriteTicks):F2} ms";
        }
    }

    private void Drain()
    {
        while (true)
        {
            (string Path, Action Write, bool IsSave) job;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = pending[0];
                pending.RemoveAt(0);
            }
            var start = Stopwatch.GetTimestamp();
            string? failure = null, failureKey = null;
            try
            {
                job.Write();
            }
            catch (Exception e)
            {
                failure = e.Message;
                failureKey = SaveFailureReason.Key(e);
                Log.Info("Error occurred while writing to file: " + e.Message);
            }
            if (!job.IsSave) continue;
            var spent = Stopwatch.GetTimestamp() - start;
            lock (gate)
            {
                LastFailureKey = failureKey;
                LastFailure = failure;
                writes++;
                writeTicks += spent;
                maxWriteTicks = Math.Max(maxWriteTicks, spent);
            }
        }
    }
}
