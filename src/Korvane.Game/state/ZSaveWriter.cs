using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Writes save files on a thread of its own, so a frame that saves only builds the bytes and never waits for the disk
/// (a flush can take tens of milliseconds on a busy machine). One write at a time, in the order of the file sequence;
/// a newer save of the same file replaces one that has not started, since only the newest state matters.
/// </summary>
public sealed class ZSaveWriter
{
    /// <summary>Which file set a job writes; each kind has one waiting slot.</summary>
    public enum Kind { PlayData, Config }

    /// <summary>
    /// The bytes and the folder they go to, taken when the save is made: a later change of the data folder (tests,
    /// --data-dir) cannot send an older save elsewhere.
    /// </summary>
    public sealed record Job(Kind Kind, string Folder, Func<byte[]> Build, long Sequence)
    {
        byte[]? _bytes;

        /// <summary>The file's bytes, made on the writer's thread the first time they are asked for.</summary>
        public byte[] Bytes => _bytes ??= Build();

        /// <summary>A play-data save that must leave the backup file as it is (it could not be opened at load).</summary>
        public bool WithoutBackup { get; init; }
    }

    /// <summary>How a job ended. <see cref="Error"/> is null for a write that reached the disk.</summary>
    public sealed record Outcome(Kind Kind, string Folder, long Sequence, Exception? Error);

    readonly object _gate = new();
    readonly Job?[] _waiting = new Job?[2];
    readonly Queue<Outcome> _outcomes = new();
    readonly Action<Job> _write;
    Thread? _thread;
    bool _busy;
    long _sequence;

    /// <param name="oInWrite">The file sequence of one job; throws on failure. Runs on the writer's thread.</param>
    public ZSaveWriter(Action<Job> oInWrite) => _write = oInWrite;

    /// <summary>Hands over one save; returns at once.</summary>
    public long Submit(Kind eInKind, string sInFolder, byte[] oInBytes) => Submit(eInKind, sInFolder, () => oInBytes);

    /// <summary>
    /// Hands over a save whose bytes are made on the writer's thread (serializing and enciphering take longer than the
    /// frame should); <paramref name="oInBuild"/> must only read what the caller no longer changes.
    /// </summary>
    public long Submit(Kind eInKind, string sInFolder, Func<byte[]> oInBuild, bool bInWithoutBackup = false)
    {
        lock (_gate)
        {
            var job = new Job(eInKind, sInFolder, oInBuild, ++_sequence) { WithoutBackup = bInWithoutBackup };
            _waiting[(int)eInKind] = job;
            StartThread();
            Monitor.PulseAll(_gate);
            return job.Sequence;
        }
    }

    /// <summary>Starts the writer's thread before the first save needs it (starting one takes about a millisecond).</summary>
    public void Start()
    {
        lock (_gate) StartThread();
    }

    void StartThread()
    {
        if (_thread != null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "Korvane save writer" };
        _thread.Start();
    }

    /// <summary>Nothing waiting and nothing being written.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate) return !_busy && _waiting[0] == null && _waiting[1] == null;
        }
    }

    /// <summary>Waits until every submitted save has been written or has failed; false when the time ran out first.</summary>
    public bool WaitIdle(TimeSpan oInTimeout)
    {
        var deadline = DateTime.UtcNow + oInTimeout;
        lock (_gate)
        {
            while (_busy || _waiting[0] != null || _waiting[1] != null)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    // How many outcomes wait, readable without the lock: the game asks every frame and almost always hears "none".
    int _outcomeCount;

    /// <summary>The outcomes since the last call, oldest first; read on the game's thread.</summary>
    public bool TryTakeOutcome(out Outcome? oOutOutcome)
    {
        if (Volatile.Read(ref _outcomeCount) == 0)
        {
            oOutOutcome = null;
            return false;
        }
        lock (_gate)
        {
            if (_outcomes.Count == 0)
            {
                oOutOutcome = null;
                return false;
            }
            oOutOutcome = _outcomes.Dequeue();
            Volatile.Write(ref _outcomeCount, _outcomes.Count);
            return true;
        }
    }

    void Run()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_waiting[0] == null && _waiting[1] == null) Monitor.Wait(_gate);
                // The play data first: it is what a player loses when the process dies.
                int slot = _waiting[0] != null ? 0 : 1;
                job = _waiting[slot]!;
                _waiting[slot] = null;
                _busy = true;
            }
            Exception? error = null;
            try
            {
                _write(job);
            }
            catch (Exception e)
            {
                error = e;
            }
            lock (_gate)
            {
                _busy = false;
                _outcomes.Enqueue(new Outcome(job.Kind, job.Folder, job.Sequence, error));
                // A game that never reads its outcomes (a tool, a test) must not grow this without bound.
                while (_outcomes.Count > 64) _outcomes.Dequeue();
                Volatile.Write(ref _outcomeCount, _outcomes.Count);
                Monitor.PulseAll(_gate);
            }
        }
    }
}
