using System.Globalization;
using System.Text;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Writes and reads the play-data and settings files, keeps a backup, and batches save requests.
///
/// A save never leaves the player without a complete file: each file is written to a flushed staging file first and
/// then renamed over the old one, the play-data file before the backup. A load reads and checks the whole file before
/// the play data changes, and files that cannot be read are set aside, never overwritten.
/// </summary>
public static class ZSaveSystem
{
    public const string sTempFileName = "korvane_temp.sav";
    public const string sSaveFileName = "korvane_playdata.sav";
    public const string sBackupFileName = "korvane_backup.sav";
    public const string sConfigFileName = "korvane_config.sav";

    public const float SAVE_DELAY_RESERVED = 2.5f;
    public const float SAVE_DELAY_IDLE = 10.0f;
    const int FORCE_SAVE_REQUEST_COUNT = 10;
    const string STAGING_SUFFIX = ".new";
    const string DAMAGED_MARK = "_damaged_";
    /// <summary>No save comes near this (a late game is some tens of kilobytes): a bigger file is not a save.</summary>
    public const long MAX_SAVE_FILE_BYTES = 16 << 20;
    /// <summary>However often new requests push the batched save back, none waits longer than this.</summary>
    public const float SAVE_DELAY_MAX_PENDING = SAVE_DELAY_IDLE;

    /// <summary>The cipher key text of the play-data file; the environment variable overrides the built-in default.</summary>
    public const string CIPHER_KEY_ENV = "KORVANE_SAVE_KEY";
    const string DEFAULT_CIPHER_KEY = "KTLmaqor";
    const int CIPHER_KEY_LENGTH = 8;

    // The running state lives in the game context; these are its entry points.
    static ZSaveState State => ZGameContext.Current.Save;

    public static VRXTimer? oReserveSaveTimer
    {
        get => State.Timer;
        set => State.Timer = value;
    }

    public static int iReserveSaveCount
    {
        get => State.RequestCount;
        set => State.RequestCount = value;
    }

    /// <summary>The build's data asset; the resource registry installs it. Null: a playable build's defaults.</summary>
    public static Func<ZSO_ConfigData?>? ConfigDataProvider
    {
        get => ZGameContext.Current.ConfigDataProvider;
        set => ZGameContext.Current.ConfigDataProvider = value;
    }

    static readonly ZSO_ConfigData oDefaultConfigData = new();

    /// <summary>
    /// Told, with the names they were kept under, when neither the play-data file nor the backup could be read.
    /// The load runs before any scene exists, so the notice also waits in <see cref="TakeDamagedSaveNotice"/> and, for
    /// the player, in <see cref="TryTakeNotice"/>.
    /// </summary>
    public static Action<IReadOnlyList<string>>? DamagedSaveNotice
    {
        get => State.DamagedSaveNotice;
        set => State.DamagedSaveNotice = value;
    }

    public static bool IsSaveLoadEnabled => (ConfigDataProvider?.Invoke() ?? oDefaultConfigData).EnableSaveLoad;

    /// <summary>
    /// Eight ASCII characters. Files written with one key are read only with the same key, so the default stays the
    /// key of every file written so far. Never logged.
    /// </summary>
    public static string CipherKey
    {
        get => State.CipherKey ??= KeyFromEnvironment();
        set
        {
            if (!IsValidKey(value)) throw new ArgumentException("the save cipher key must be 8 ASCII characters", nameof(value));
            State.CipherKey = value;
        }
    }

    static bool IsValidKey(string? sIn) => sIn is { Length: CIPHER_KEY_LENGTH } && sIn.All(c => c > ' ' && c < 0x7f);

    static string KeyFromEnvironment()
    {
        var env = Environment.GetEnvironmentVariable(CIPHER_KEY_ENV);
        if (string.IsNullOrEmpty(env)) return DEFAULT_CIPHER_KEY;
        if (IsValidKey(env)) return env;
        VRXLogger.Warn("{0} is not 8 ASCII characters; the built-in key is used.", CIPHER_KEY_ENV);
        return DEFAULT_CIPHER_KEY;
    }

    public static string GetTempFilePath() => Storage.PathOf(sTempFileName);
    public static string GetSaveFilePath() => Storage.PathOf(sSaveFileName);
    public static string GetBackupFilePath() => Storage.PathOf(sBackupFileName);
    public static string GetConfigFilePath() => Storage.PathOf(sConfigFileName);

    public static void Init()
    {
        oReserveSaveTimer = new VRXTimer(SAVE_DELAY_IDLE);
        iReserveSaveCount = 0;
    }

    // ---------------------------------------------------------------- saving

    /// <summary>Play-data saves handed to the writer since the process started (the benchmark tells save frames from others).</summary>
    public static int SavedCount => State.SavedCount;

    /// <summary>
    /// Set when another copy of the game holds the data folder: this one must not write anything there, or its older
    /// state would overwrite the other's progress.
    /// </summary>
    public static bool bWritesBlocked
    {
        get => State.bWritesBlocked;
        set => State.bWritesBlocked = value;
    }

    /// <summary>How long quitting waits for the last save to reach the disk.</summary>
    public static readonly TimeSpan QUIT_WRITE_WAIT = TimeSpan.FromSeconds(5);

    // One writer thread for the whole process: it holds no game state between saves, so a context reset keeps it.
    static ZSaveWriter? s_oWriter;
    static ZSaveWriter Writer => s_oWriter ??= new ZSaveWriter(WriteJob);

    /// <summary>A context reset: saves already handed over finish, and what they report is forgotten.</summary>
    internal static void FinishWritesForReset()
    {
        if (s_oWriter == null) return;
        s_oWriter.WaitIdle(QUIT_WRITE_WAIT);
        while (s_oWriter.TryTakeOutcome(out _)) { }
    }

    /// <summary>
    /// Builds the save's bytes now and hands them to the writer, which writes the files off the game's thread in
    /// their order; the frame never waits for the disk. A failure shows up in <see cref="Update"/>. Game code asks
    /// through <see cref="SavePlayDataAtStep"/>, so a save never sees an action half done.
    /// </summary>
    public static void SavePlayData()
    {
        if (!IsSaveLoadEnabled || bWritesBlocked) return;
        if (!MayWritePlayData()) return;
        VRXLogger.Debug("SaveFile Path= {0}", GetTempFilePath());
        ZSaveData envelope;
        try
        {
            ZPlayData.Instance.Comm.NoteClock();
            envelope = ZSaveData.Snapshot();
        }
        catch (Exception e)
        {
            VRXLogger.Warn("Exception! SavePlayData. {0}", e.Message);
            return;
        }
        Writer.Submit(ZSaveWriter.Kind.PlayData, Storage.Root, () => Encoding.UTF8.GetBytes(VRXEncrypt.Encrypt(envelope.ToFileText())),
            State.bBackupUnopened);
        State.SavedCount++;
    }

    /// <summary>
    /// Whether a play-data save may go to the disk now. Not while a saved file that could not be opened is kept (the
    /// progress in it is the player's, whatever this run has), nor while a damaged file waits to be moved aside: the
    /// move is tried again first, so the moment the folder can be written the damaged file is kept, not replaced.
    /// </summary>
    static bool MayWritePlayData()
    {
        if (State.Block != null)
        {
            LastFailure = State.Block;
            return false;
        }
        if (State.PendingAside.Count == 0) return true;
        var (kept, failed) = SetAside(State.PendingAside.ToList());
        State.PendingAside.Clear();
        State.PendingAside.AddRange(failed.Select(f => f.name));
        if (failed.Count == 0)
        {
            VRXLogger.Print("Damaged saves now kept as {0}", string.Join(", ", kept));
            return true;
        }
        bool first = LastFailure == null;
        LastFailure = new ZSaveFailure(ZSaveFailureKind.DamagedNotMoved, Storage.Root, failed[0].error.Message);
        if (first) Notices.Enqueue(ZSaveNotice.SaveFailed(LastFailure));
        return false;
    }

    /// <summary>
    /// A save at this frame's save step (the game manager's idle step, after input and before the physics): every
    /// handler of the tap or the contact that asked has run by then, so a weapon is never caught on its way from the
    /// board to a slot, in both places or in neither.
    /// </summary>
    public static void SavePlayDataAtStep() => State.bSaveDue = true;

    /// <summary>A save asked for and not made yet is made now (the scene is going away before its next step).</summary>
    public static void SaveIfDue()
    {
        if (!State.bSaveDue) return;
        SaveDueNow();
    }

    static void SaveDueNow()
    {
        State.bSaveDue = false;
        SavePlayData();
        iReserveSaveCount = 0;
        State.fPendingAge = 0;
        if (oReserveSaveTimer != null) RestartTimer(SAVE_DELAY_IDLE);
    }

    /// <summary>Thrown by the file sequence when the play-data file was written and only its backup failed.</summary>
    sealed class BackupWriteException(Exception oInInner) : IOException(oInInner.Message, oInInner)
    {
        public Exception Cause => InnerException!;
    }

    /// <summary>The file sequence of one save, on the writer's thread. Throws on the first step that fails.</summary>
    static void WriteJob(ZSaveWriter.Job oInJob)
    {
        try
        {
            if (oInJob.Kind == ZSaveWriter.Kind.Config)
            {
                Storage.ReplaceWithBytesIn(oInJob.Folder, sConfigFileName, sConfigFileName + STAGING_SUFFIX, oInJob.Bytes);
                return;
            }
            Directory.CreateDirectory(oInJob.Folder);
            // The temp copy is never read back, so it does not wait for the disk; the two real files do.
            Storage.WriteFresh(Path.Combine(oInJob.Folder, sTempFileName), oInJob.Bytes, durable: false);
            // The play-data file first: until its rename the old file and the backup are whole, after it the new file is.
            Storage.ReplaceWithBytesIn(oInJob.Folder, sSaveFileName, sSaveFileName + STAGING_SUFFIX, oInJob.Bytes);
            if (oInJob.WithoutBackup) return;
            try
            {
                Storage.ReplaceWithBytesIn(oInJob.Folder, sBackupFileName, sBackupFileName + STAGING_SUFFIX, oInJob.Bytes);
            }
            catch (Exception e)
            {
                throw new BackupWriteException(e);
            }
        }
        catch (Exception e)
        {
            VRXLogger.Warn(oInJob.Kind == ZSaveWriter.Kind.Config ? "Exception! SaveConfig. {0}" : "Exception! SavePlayData. {0}", e.Message);
            throw;
        }
    }

    /// <summary>Waits until every save handed over so far is on the disk (or failed), then takes note of how they went.</summary>
    public static bool WaitForWrites() => WaitForWrites(QUIT_WRITE_WAIT);

    public static bool WaitForWrites(TimeSpan oInTimeout)
    {
        bool done = s_oWriter?.WaitIdle(oInTimeout) ?? true;
        TakeWriterOutcomes();
        return done;
    }

    // ---------------------------------------------------------------- failures the player hears about

    /// <summary>Why the last play-data save failed; null while saves work.</summary>
    public static ZSaveFailure? LastFailure
    {
        get => State.LastFailure;
        private set => State.LastFailure = value;
    }

    public static bool IsSaveFailing => LastFailure != null;

    static Queue<ZSaveNotice> Notices => State.Notices;

    /// <summary>The next thing about the saves the player should be told, oldest first; the game's UI shows it.</summary>
    public static bool TryTakeNotice(out ZSaveNotice? oOutNotice) => Notices.TryDequeue(out oOutNotice);

    public static int PendingNoticeCount => Notices.Count;

    static void TakeWriterOutcomes()
    {
        if (s_oWriter == null) return;
        while (s_oWriter.TryTakeOutcome(out var outcome))
        {
            if (outcome!.Kind != ZSaveWriter.Kind.PlayData) continue;
            if (outcome.Error == null)
            {
                if (LastFailure != null) SavingWorksAgain(outcome.Folder);
                continue;
            }
            bool first = LastFailure == null || LastFailure.BackupOnly != outcome.Error is BackupWriteException;
            LastFailure = outcome.Error is BackupWriteException backup
                ? ZSaveFailure.From(backup.Cause, outcome.Folder, bInBackupOnly: true)
                : ZSaveFailure.From(outcome.Error, outcome.Folder);
            // One notice per run of failures; the HUD keeps a marker up until a save gets through again.
            if (first) Notices.Enqueue(ZSaveNotice.SaveFailed(LastFailure));
        }
    }

    /// <summary>
    /// A save got through after failures: the failure notices still waiting are dropped, and one already on screen
    /// turns into "saving works again" (the notice layer watches <see cref="IsSaveFailing"/>).
    /// </summary>
    static void SavingWorksAgain(string sInFolder)
    {
        VRXLogger.Print("Saving works again in {0}", sInFolder);
        LastFailure = null;
        var keep = Notices.Where(n => n.Kind != ZSaveNotice.Kinds.SaveFailed).ToList();
        Notices.Clear();
        foreach (var n in keep) Notices.Enqueue(n);
    }

    /// <summary>
    /// A save soon: 2.5 s after the last of a burst of requests, at the frame's save step at the tenth, and never
    /// more than 10 s after the first request still waiting (a level-up every two seconds would otherwise push the
    /// save back for as long as the player keeps tapping).
    /// </summary>
    public static void ReserveSave()
    {
        if (oReserveSaveTimer == null)
        {
            VRXLogger.Print("Timer is null!");
            return;
        }
        if (iReserveSaveCount == 0) State.fPendingAge = 0;
        iReserveSaveCount++;
        RestartTimer(Math.Max(0f, Math.Min(SAVE_DELAY_RESERVED, SAVE_DELAY_MAX_PENDING - State.fPendingAge)));
        if (iReserveSaveCount < FORCE_SAVE_REQUEST_COUNT) return;
        State.bSaveDue = true;
        VRXLogger.Debug("ReserveSave Force Save!");
    }

    /// <summary>
    /// The first snapshot of a run costs some 6 ms (code and caches met for the first time) and the writer's thread
    /// another; both are paid on the first frame after the load, a frame that is slow anyway, instead of in the middle
    /// of play ten seconds later. The snapshot is thrown away.
    /// </summary>
    static void WarmSavePath()
    {
        if (State.bSavePathWarm || !State.bPlayDataLoadDone || !ZPlayData.Instance.IsInit || bWritesBlocked) return;
        State.bSavePathWarm = true;
        try
        {
            ZSaveData.Snapshot();
        }
        catch (Exception e)
        {
            VRXLogger.Debug("save warm-up: {0}", e.Message); // the real save reports it
        }
        Writer.Start();
    }

    static void RestartTimer(float fInSec)
    {
        oReserveSaveTimer!.Init(fInSec, true);
        oReserveSaveTimer.Reset();
    }

    /// <summary>
    /// Once per frame with the frame's duration: takes note of finished writes, then the save asked for this step,
    /// or the pending or the idle save when its time has come. A failing disk is simply tried again on the same
    /// schedule.
    /// </summary>
    public static void Update(float fInDeltaTime)
    {
        TakeWriterOutcomes();
        WarmSavePath();
        if (State.bSaveDue)
        {
            SaveDueNow();
            return;
        }
        if (oReserveSaveTimer == null) return;
        if (iReserveSaveCount > 0) State.fPendingAge += fInDeltaTime;
        if (!oReserveSaveTimer.Check(fInDeltaTime)) return;
        SavePlayData();
        iReserveSaveCount = 0;
        State.fPendingAge = 0;
        oReserveSaveTimer.Init(SAVE_DELAY_IDLE, true);
        VRXLogger.Debug("Auto Save!");
    }

    /// <summary>
    /// The window is closing: stamp the play time and save the play data and the settings now, so quitting loses
    /// nothing, and wait (a few seconds at most) until they are on the disk. Does nothing to the play data before it
    /// was loaded, which would write new-game values over the file. Returns why the progress is not safe, or null.
    /// </summary>
    public static string? SaveOnQuit()
    {
        if (bWritesBlocked) return null;
        if (IsSaveLoadEnabled && oReserveSaveTimer != null && State.bPlayDataLoadDone && ZPlayData.Instance.IsInit)
        {
            ZPlayData.Instance.Comm.UpdateLastPlayDataTime();
            SavePlayData();
        }
        SaveConfig();
        if (!WaitForWrites(QUIT_WRITE_WAIT)) return "the last save did not reach the disk in time (" + Storage.Root + ")";
        return LastFailure?.Describe();
    }

    // ---------------------------------------------------------------- loading

    /// <summary>What reading one play-data file gave.</summary>
    enum ReadStatus
    {
        Missing,
        /// <summary>The file is there but could not be read (no permission, a disk error): its bytes are unknown.</summary>
        Unopened,
        /// <summary>Its bytes are not a save: not Base64 or whole blocks, not JSON, or refused by the checks.</summary>
        Damaged,
        Loaded,
    }

    sealed record FileRead(string Path, ReadStatus Status, ZPlayData? Staging, IReadOnlyList<string> Fixes, byte[]? Bytes, Exception? Error)
    {
        public string Name => System.IO.Path.GetFileName(Path);
        public bool Exists => Status != ReadStatus.Missing;
        public bool Readable => Status == ReadStatus.Loaded;
        public bool Sound => Readable && Fixes.Count == 0;
    }

    /// <summary>
    /// The play-data file, else the backup. A file that needed repairs gives way to a sound backup; a file that is
    /// damaged is kept aside under a name no save writes; a file that could not be opened at all is left exactly where
    /// it is and nothing is written over it this run. The player is told each of these.
    /// </summary>
    public static void LoadPlayData()
    {
        if (!IsSaveLoadEnabled) return;
        WaitForWrites();
        RemoveLeftoverStaging();
        var main = ReadPlayDataFile(GetSaveFilePath(), null);
        var backup = ReadPlayDataFile(GetBackupFilePath(), main);
        var unopened = new[] { main, backup }.Where(r => r.Status == ReadStatus.Unopened).ToList();

        if (main.Status == ReadStatus.Unopened || (backup.Status == ReadStatus.Unopened && !main.Sound))
        {
            // The file we cannot see may hold the only copy of the progress: play on what can be read, save nothing.
            var best = new[] { main, backup }.Where(r => r.Sound).Concat(new[] { main, backup }.Where(r => r.Readable)).FirstOrDefault();
            if (best != null) Apply(best);
            KeepUnopened(unopened, blockSaves: true);
        }
        else if (main.Sound)
        {
            Apply(main);
            if (backup.Status == ReadStatus.Damaged) KeepDamagedBackup();
            else if (backup.Status == ReadStatus.Unopened) KeepUnopened(unopened, blockSaves: false);
        }
        else if (backup.Readable && (!main.Readable || backup.Sound))
        {
            DateTime backupTime = File.GetLastWriteTimeUtc(backup.Path);
            Apply(backup);
            var kept = main.Exists ? KeepAside(new[] { sSaveFileName }) : new List<string>();
            VRXLogger.Warn("Progress restored from the backup of {0:u}", backupTime);
            Notices.Enqueue(ZSaveNotice.RestoredFromBackup(backupTime, kept));
        }
        else if (main.Readable)
        {
            // The best there is: the newest file, repaired.
            Apply(main);
            if (backup.Status == ReadStatus.Damaged) KeepDamagedBackup();
        }
        else
        {
            var kept = KeepAside(new[] { sSaveFileName, sBackupFileName });
            if (kept.Count > 0)
            {
                State.DamagedSaveNames.AddRange(kept);
                Notices.Enqueue(ZSaveNotice.Damaged(kept));
                DamagedSaveNotice?.Invoke(kept);
            }
        }
        State.bPlayDataLoadDone = true;
    }

    static void KeepDamagedBackup()
    {
        var kept = KeepAside(new[] { sBackupFileName });
        if (kept.Count > 0) Notices.Enqueue(ZSaveNotice.BackupDamaged(kept));
    }

    /// <summary>
    /// Files that could not be opened stay as they are. With <paramref name="blockSaves"/> no play-data save is made
    /// this run; otherwise (only the backup, beside a sound main file) the saves leave the backup alone.
    /// </summary>
    static void KeepUnopened(List<FileRead> oInFiles, bool blockSaves)
    {
        var first = oInFiles[0];
        var why = ZSaveFailure.From(first.Error!, Storage.Root);
        foreach (var f in oInFiles) VRXLogger.Warn("Saved game {0} could not be opened and is left as it is: {1}", f.Name, f.Error!.Message);
        if (blockSaves) State.Block = new ZSaveFailure(ZSaveFailureKind.KeptUnopened, Storage.Root, why.Message);
        else State.bBackupUnopened = true;
        Notices.Enqueue(ZSaveNotice.Unopened(oInFiles.Select(f => f.Name).ToList(), why));
    }

    static void Apply(FileRead oInRead)
    {
        foreach (var fix in oInRead.Fixes) VRXLogger.Warn("Save repaired ({0}): {1}", oInRead.Name, fix);
        var loaded = oInRead.Staging!;
        loaded.Comm.SettleClock(loaded.Buff, VRXDateTime.GetDateTimeUTC());
        ZPlayData.Instance.TakeOverLoaded(loaded);
    }

    /// <summary>Loads one file. False leaves the play data exactly as it was.</summary>
    public static bool LoadPlayDataByPath(string sInPath)
    {
        if (!IsSaveLoadEnabled) return false;
        var read = ReadPlayDataFile(sInPath, null);
        if (!read.Readable) return false;
        Apply(read);
        return true;
    }

    /// <summary>
    /// Reads and checks one file. A file whose bytes equal those of <paramref name="oInSame"/> (the backup right after
    /// a save) is what that read found, without reading it again.
    /// </summary>
    static FileRead ReadPlayDataFile(string sInPath, FileRead? oInSame)
    {
        VRXLogger.Print("LoadFile Path= {0}", sInPath);
        if (!File.Exists(sInPath))
        {
            VRXLogger.Print("Save file not found in {0}", sInPath);
            return new FileRead(sInPath, ReadStatus.Missing, null, Array.Empty<string>(), null, null);
        }
        byte[]? bytes;
        try
        {
            bytes = Storage.ReadAllBytesUpTo(sInPath, MAX_SAVE_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(sInPath, ReadStatus.Unopened, null, Array.Empty<string>(), null, e);
        }
        if (bytes == null)
        {
            VRXLogger.Warn("Exception! LoadData Deserialize.");
            VRXLogger.Warn("ErrorMessage = {0}", $"the file is larger than any save ({MAX_SAVE_FILE_BYTES} bytes)");
            return new FileRead(sInPath, ReadStatus.Damaged, null, Array.Empty<string>(), null, null);
        }
        if (oInSame is { Readable: true, Bytes: not null } && bytes.AsSpan().SequenceEqual(oInSame.Bytes))
            return oInSame with { Path = sInPath };

        string text = DecodeText(bytes);
        try
        {
            text = VRXEncrypt.Decrypt(text);
        }
        catch (FormatException e)
        {
            // A file holding the plain envelope still loads.
            VRXLogger.Print("Decrypt Error = {0}", e.Message);
        }
        catch (Exception e)
        {
            // Not the bytes' fault: the cipher itself could not run, so the file may be perfectly sound.
            VRXLogger.Warn("Decrypt Error = {0}", e.Message);
            return new FileRead(sInPath, ReadStatus.Unopened, null, Array.Empty<string>(), bytes, e);
        }
        var errors = new List<string>();
        try
        {
            var envelope = ZJson.DeserializeTolerant<ZSaveData>(text, errors)
                           ?? throw new InvalidDataException("the file holds no save envelope");
            var staging = envelope.UnpackToStaging(out var fixes);
            return new FileRead(sInPath, ReadStatus.Loaded, staging, fixes, bytes, null);
        }
        catch (Exception e)
        {
            LogDeserializeFailure(errors, e);
            return new FileRead(sInPath, ReadStatus.Damaged, null, Array.Empty<string>(), bytes, e);
        }
    }

    /// <summary>
    /// Puts a save's worth of data through the save reader's steps once (JSON out and in, the cipher both ways), on
    /// fresh documents and a throwaway key, touching no game state. The first read in a process pays for the JSON
    /// library's set-up (its own types, the contracts of the save's classes, the code it makes for them): run on a
    /// worker while the window opens, that cost leaves the title's first frame, which reads the real save.
    /// </summary>
    public static void WarmUpReader()
    {
        try
        {
            var doc = new ZSaveData_PlayData();
            doc.unitList.Add(new ZSaveDataUnitInfo());
            var envelope = new ZSaveData { gamedata_json = ZJson.Serialize(doc) };
            var key = new byte[ZDesCbc.BLOCK];
            byte[] plain = Encoding.UTF8.GetBytes(ZJson.Serialize(envelope));
            string text = Encoding.UTF8.GetString(ZDesCbc.Decrypt(ZDesCbc.Encrypt(plain, key, key), key, key)).TrimEnd('\0');
            var read = ZJson.DeserializeTolerant<ZSaveData>(text, new List<string>());
            if (read?.gamedata_json != null) ZJson.DeserializeStrict<ZSaveData_PlayData>(read.gamedata_json);
        }
        catch (Exception e)
        {
            // Only time is lost: the real read meets the same fault and reports it.
            VRXLogger.Debug("save reader warm-up: {0}", e.Message);
        }
    }

    static void LogDeserializeFailure(List<string> oInErrors, Exception oInError)
    {
        VRXLogger.Warn("Exception! LoadData Deserialize.");
        foreach (var message in oInErrors.Append(oInError.Message))
            VRXLogger.Warn("ErrorMessage = {0}", message);
    }

    /// <summary>Staging files that a write cut off before its first byte left behind (a full disk, a power cut).</summary>
    static void RemoveLeftoverStaging()
    {
        var names = new[] { sTempFileName, sSaveFileName + STAGING_SUFFIX, sBackupFileName + STAGING_SUFFIX, sConfigFileName + STAGING_SUFFIX };
        foreach (var name in Storage.DeleteEmpty(names)) VRXLogger.Print("Removed an empty leftover {0}", name);
    }

    /// <summary>
    /// Keeps the named damaged files aside; the names they now have, or for a file that could not be moved (a
    /// read-only folder) its own name: it stays in place, and no save is written until the move succeeds.
    /// </summary>
    static List<string> KeepAside(IEnumerable<string> oInNames)
    {
        var (kept, failed) = SetAside(oInNames);
        foreach (var (name, _) in failed)
        {
            State.PendingAside.Add(name);
            kept.Add(name);
        }
        return kept;
    }

    /// <summary>Renames the named play-data files to names no save ever writes, so they can be recovered by hand.</summary>
    static (List<string> kept, List<(string name, Exception error)> failed) SetAside(IEnumerable<string> oInNames)
    {
        var kept = new List<string>();
        var failed = new List<(string, Exception)>();
        foreach (var name in oInNames)
        {
            try
            {
                if (!Storage.Exists(name)) continue;
                string aside = FreeDamagedName(name);
                Storage.Move(name, aside);
                kept.Add(aside);
                VRXLogger.Warn("Damaged save kept as {0}", aside);
            }
            catch (Exception e)
            {
                failed.Add((name, e));
                VRXLogger.Warn("Exception! Keeping damaged save {0}: {1}", name, e.Message);
            }
        }
        return (kept, failed);
    }

    static string FreeDamagedName(string sInName)
    {
        string stem = Path.GetFileNameWithoutExtension(sInName);
        string ext = Path.GetExtension(sInName);
        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem + DAMAGED_MARK + stamp + ext;
        for (int n = 2; Storage.Exists(candidate); n++)
            candidate = stem + DAMAGED_MARK + stamp + "_" + n.ToString(CultureInfo.InvariantCulture) + ext;
        return candidate;
    }

    /// <summary>The names under which unreadable saves were kept since the last call; empty when there is nothing to tell.</summary>
    public static IReadOnlyList<string> TakeDamagedSaveNotice()
    {
        var names = State.DamagedSaveNames.ToList();
        State.DamagedSaveNames.Clear();
        return names;
    }

    // ---------------------------------------------------------------- settings

    public static void SaveConfig()
    {
        if (bWritesBlocked) return;
        VRXLogger.Debug("Save ConfigFile Path= {0}", GetConfigFilePath());
        try
        {
            var config = new ZSaveData_Config();
            config.Pack();
            Writer.Submit(ZSaveWriter.Kind.Config, Storage.Root, Encoding.UTF8.GetBytes(ZJson.Serialize(config)));
        }
        catch (Exception e)
        {
            VRXLogger.Warn("Exception! SaveConfig. {0}", e.Message);
        }
    }

    /// <summary>A settings file is a few hundred bytes; anything near this is not one.</summary>
    const long MAX_CONFIG_FILE_BYTES = 1 << 20;

    /// <summary>
    /// Reads the settings member by member: a member that fails (by hand editing, an older or newer build) keeps its
    /// default and is logged by name, a file that is no settings at all is kept aside under a damaged name and the
    /// current settings stay. A missing or unreadable language is left unchosen, so the system language is taken.
    /// </summary>
    public static void LoadConfig()
    {
        WaitForWrites();
        string path = GetConfigFilePath();
        VRXLogger.Print("Load ConfigFile Path= {0}", path);
        if (!File.Exists(path))
        {
            VRXLogger.Print("Save file not found in {0}", path);
            return;
        }
        byte[]? bytes;
        try
        {
            bytes = Storage.ReadAllBytesUpTo(path, MAX_CONFIG_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            VRXLogger.Warn("The settings file could not be read and is left as it is: {0}", e.Message);
            return;
        }
        var failed = new List<(string member, string message)>();
        ZSaveData_Config? config = null;
        if (bytes != null)
        {
            try
            {
                config = ZJson.DeserializeTolerant<ZSaveData_Config>(DecodeText(bytes), failed);
            }
            catch (Exception e)
            {
                failed.Add(("", e.Message));
            }
        }
        if (config == null)
        {
            VRXLogger.Warn("Exception! LoadData Deserialize.");
            foreach (var (_, message) in failed) VRXLogger.Warn("ErrorMessage = {0}", message);
            if (bytes is not { Length: 0 }) KeepConfigAside();
        }
        else
        {
            foreach (var (member, message) in failed)
                VRXLogger.Warn("Setting {0} could not be read and keeps its default: {1}", member.Length > 0 ? member : "(file)", message);
            config.Unpack();
        }
        var settings = ZConfigData.Instance;
        if (settings.iLangCode != ZConst.Language.NONE && !ZConst.Language.IsValid(settings.iLangCode))
        {
            // Every text would read "Invalid Text": choose again from the system language, as on a first start.
            VRXLogger.Warn("Unknown language {0} in the settings; the system language is used", settings.iLangCode);
            settings.iLangCode = ZConst.Language.NONE;
        }
    }

    /// <summary>UTF-8, with or without the byte-order mark that editors on Windows put in front.</summary>
    static string DecodeText(byte[] oInBytes)
    {
        var span = oInBytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    static void KeepConfigAside()
    {
        try
        {
            string aside = FreeDamagedName(sConfigFileName);
            Storage.Move(sConfigFileName, aside);
            VRXLogger.Warn("Unreadable settings kept as {0}", aside);
        }
        catch (Exception e)
        {
            VRXLogger.Warn("Exception! Keeping damaged settings: {0}", e.Message);
        }
    }
}
