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
    /// their order; the frame never waits for the disk. A failure shows up in <see cref="Update"/>.
    /// </summary>
    public static void SavePlayData()
    {
        if (!IsSaveLoadEnabled || bWritesBlocked) return;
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
        Writer.Submit(ZSaveWriter.Kind.PlayData, Storage.Root, () => Encoding.UTF8.GetBytes(VRXEncrypt.Encrypt(envelope.ToFileText())));
        State.SavedCount++;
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
            using (var fs = new FileStream(Path.Combine(oInJob.Folder, sTempFileName), FileMode.Create, FileAccess.Write, FileShare.None))
                fs.Write(oInJob.Bytes, 0, oInJob.Bytes.Length);
            // The play-data file first: until its rename the old file and the backup are whole, after it the new file is.
            Storage.ReplaceWithBytesIn(oInJob.Folder, sSaveFileName, sSaveFileName + STAGING_SUFFIX, oInJob.Bytes);
            Storage.ReplaceWithBytesIn(oInJob.Folder, sBackupFileName, sBackupFileName + STAGING_SUFFIX, oInJob.Bytes);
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
                if (LastFailure != null) VRXLogger.Print("Saving works again in {0}", outcome.Folder);
                LastFailure = null;
                continue;
            }
            bool first = LastFailure == null;
            LastFailure = ZSaveFailure.From(outcome.Error, outcome.Folder);
            // One notice per run of failures; the HUD keeps a marker up until a save gets through again.
            if (first) Notices.Enqueue(ZSaveNotice.SaveFailed(LastFailure));
        }
    }

    /// <summary>A save soon: 2.5 s after the last of a burst of requests, at once at the tenth.</summary>
    public static void ReserveSave()
    {
        if (oReserveSaveTimer == null)
        {
            VRXLogger.Print("Timer is null!");
            return;
        }
        iReserveSaveCount++;
        RestartTimer(SAVE_DELAY_RESERVED);
        if (iReserveSaveCount < FORCE_SAVE_REQUEST_COUNT) return;
        SavePlayData();
        iReserveSaveCount = 0;
        RestartTimer(SAVE_DELAY_IDLE);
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
    /// Once per frame with the frame's duration: takes note of finished writes, then the pending or the idle save when
    /// its time has come. A failing disk is simply tried again on the same schedule.
    /// </summary>
    public static void Update(float fInDeltaTime)
    {
        TakeWriterOutcomes();
        WarmSavePath();
        if (oReserveSaveTimer == null || !oReserveSaveTimer.Check(fInDeltaTime)) return;
        SavePlayData();
        iReserveSaveCount = 0;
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

    /// <summary>What reading one play-data file gave: nothing (missing), a damaged file, or a play data ready to take over.</summary>
    sealed record FileRead(string Path, bool Exists, ZPlayData? Staging, IReadOnlyList<string> Fixes)
    {
        public bool Readable => Staging != null;
        public bool Sound => Staging != null && Fixes.Count == 0;
    }

    /// <summary>
    /// The play-data file, else the backup. A file that needed repairs gives way to a sound backup; a file that could
    /// not be used is kept aside under a name no save writes. The player is told when the backup was used or when
    /// nothing could be read.
    /// </summary>
    public static void LoadPlayData()
    {
        if (!IsSaveLoadEnabled) return;
        WaitForWrites();
        RemoveLeftoverStaging();
        var main = ReadPlayDataFile(GetSaveFilePath());
        if (main.Sound)
        {
            Apply(main);
        }
        else
        {
            var backup = ReadPlayDataFile(GetBackupFilePath());
            if (backup.Readable && (!main.Readable || backup.Sound))
            {
                DateTime backupTime = File.GetLastWriteTimeUtc(backup.Path);
                Apply(backup);
                var kept = main.Exists ? SetAside(new[] { sSaveFileName }) : new List<string>();
                VRXLogger.Warn("Progress restored from the backup of {0:u}", backupTime);
                Notices.Enqueue(ZSaveNotice.RestoredFromBackup(backupTime, kept));
            }
            else if (main.Readable)
            {
                // The best there is: the newest file, repaired.
                Apply(main);
            }
            else
            {
                var kept = SetAside(new[] { sSaveFileName, sBackupFileName });
                if (kept.Count > 0)
                {
                    State.DamagedSaveNames.AddRange(kept);
                    Notices.Enqueue(ZSaveNotice.Damaged(kept));
                    DamagedSaveNotice?.Invoke(kept);
                }
            }
        }
        State.bPlayDataLoadDone = true;
    }

    static void Apply(FileRead oInRead)
    {
        foreach (var fix in oInRead.Fixes) VRXLogger.Warn("Save repaired ({0}): {1}", Path.GetFileName(oInRead.Path), fix);
        ZPlayData.Instance.TakeOverLoaded(oInRead.Staging!);
    }

    /// <summary>Loads one file. False leaves the play data exactly as it was.</summary>
    public static bool LoadPlayDataByPath(string sInPath)
    {
        if (!IsSaveLoadEnabled) return false;
        var read = ReadPlayDataFile(sInPath);
        if (!read.Readable) return false;
        Apply(read);
        return true;
    }

    static FileRead ReadPlayDataFile(string sInPath)
    {
        VRXLogger.Print("LoadFile Path= {0}", sInPath);
        if (!File.Exists(sInPath))
        {
            VRXLogger.Print("Save file not found in {0}", sInPath);
            return new FileRead(sInPath, false, null, Array.Empty<string>());
        }
        var errors = new List<string>();
        try
        {
            string text = Encoding.UTF8.GetString(File.ReadAllBytes(sInPath));
            try
            {
                text = VRXEncrypt.Decrypt(text);
            }
            catch (Exception e)
            {
                // A file holding the plain envelope still loads.
                VRXLogger.Print("Decrypt Error = {0}", e.Message);
            }
            var envelope = ZJson.DeserializeTolerant<ZSaveData>(text, errors)
                           ?? throw new InvalidDataException("the file holds no save envelope");
            var staging = envelope.UnpackToStaging(out var fixes);
            return new FileRead(sInPath, true, staging, fixes);
        }
        catch (Exception e)
        {
            LogDeserializeFailure(errors, e);
            return new FileRead(sInPath, true, null, Array.Empty<string>());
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

    /// <summary>Renames the named play-data files to names no save ever writes, so they can be recovered by hand.</summary>
    static List<string> SetAside(IEnumerable<string> oInNames)
    {
        var kept = new List<string>();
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
                VRXLogger.Warn("Exception! Keeping damaged save {0}: {1}", name, e.Message);
            }
        }
        return kept;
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
        var errors = new List<string>();
        try
        {
            var config = ZJson.DeserializeTolerant<ZSaveData_Config>(Encoding.UTF8.GetString(File.ReadAllBytes(path)), errors)
                         ?? throw new InvalidDataException("the settings file is empty");
            config.Unpack();
        }
        catch (Exception e)
        {
            LogDeserializeFailure(errors, e);
        }
        var settings = ZConfigData.Instance;
        if (settings.iLangCode != ZConst.Language.NONE && !ZConst.Language.IsValid(settings.iLangCode))
        {
            // Every text would read "Invalid Text": choose again from the system language, as on a first start.
            VRXLogger.Warn("Unknown language {0} in the settings; the system language is used", settings.iLangCode);
            settings.iLangCode = ZConst.Language.NONE;
        }
    }
}
