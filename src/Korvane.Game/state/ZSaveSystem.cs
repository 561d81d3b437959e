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

    public static VRXTimer? oReserveSaveTimer;
    public static int iReserveSaveCount;

    /// <summary>The build's data asset; the resource registry installs it. Null: a playable build's defaults.</summary>
    public static Func<ZSO_ConfigData?>? ConfigDataProvider;
    static readonly ZSO_ConfigData oDefaultConfigData = new();

    /// <summary>
    /// Told, with the names they were kept under, when neither the play-data file nor the backup could be read.
    /// The load runs before any scene exists, so the notice also waits in <see cref="TakeDamagedSaveNotice"/>.
    /// </summary>
    public static Action<IReadOnlyList<string>>? DamagedSaveNotice;
    static readonly List<string> oDamagedSaveNames = new();

    static bool bPlayDataLoadDone;
    static string? sCipherKey;

    public static bool IsSaveLoadEnabled => (ConfigDataProvider?.Invoke() ?? oDefaultConfigData).EnableSaveLoad;

    /// <summary>
    /// Eight ASCII characters. Files written with one key are read only with the same key, so the default stays the
    /// key of every file written so far. Never logged.
    /// </summary>
    public static string CipherKey
    {
        get => sCipherKey ??= KeyFromEnvironment();
        set
        {
            if (!IsValidKey(value)) throw new ArgumentException("the save cipher key must be 8 ASCII characters", nameof(value));
            sCipherKey = value;
        }
    }

    static bool IsValidKey(string? sIn) => sIn is { Length: CIPHER_KEY_LENGTH } && sIn.All(c => c > ' ' && c < 0x7f);

    static string KeyFromEnvironment()
    {
        var env = Environment.GetEnvironmentVariable(CIPHER_KEY_ENV);
        if (string.IsNullOrEmpty(env)) return DEFAULT_CIPHER_KEY;
        if (IsValidKey(env)) return env;
        VRXLogger.Print("{0} is not 8 ASCII characters; the built-in key is used.", CIPHER_KEY_ENV);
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

    /// <summary>Play-data saves written since the process started (the benchmark tells save frames from others).</summary>
    public static int SavedCount => iSavedCount;
    static int iSavedCount;

    public static void SavePlayData()
    {
        if (!IsSaveLoadEnabled) return;
        VRXLogger.Print("SaveFile Path= {0}", GetTempFilePath());
        try
        {
            var envelope = new ZSaveData();
            envelope.Pack();
            var bytes = Encoding.UTF8.GetBytes(VRXEncrypt.Encrypt(ZJson.Serialize(envelope)));
            // The temp copy is never read back, so it does not wait for the disk; the two real files do.
            Storage.WriteAllBytes(sTempFileName, bytes, durable: false);
            // The play-data file first: until its rename the old file and the backup are whole, after it the new file is.
            ReplaceFile(sSaveFileName, bytes);
            ReplaceFile(sBackupFileName, bytes);
            iSavedCount++;
        }
        catch (Exception)
        {
            VRXLogger.Print("Exception! SavePlayData.");
        }
    }

    /// <summary>Writes a flushed staging file and renames it over <paramref name="sInName"/>: the old or the new, never half.</summary>
    static void ReplaceFile(string sInName, byte[] oInBytes) => Storage.ReplaceWithBytes(sInName, sInName + STAGING_SUFFIX, oInBytes);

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
        VRXLogger.Print("ReserveSave Force Save!");
    }

    static void RestartTimer(float fInSec)
    {
        oReserveSaveTimer!.Init(fInSec, true);
        oReserveSaveTimer.Reset();
    }

    /// <summary>Once per frame with the frame's duration: the pending or the idle save when its time has come.</summary>
    public static void Update(float fInDeltaTime)
    {
        if (oReserveSaveTimer == null || !oReserveSaveTimer.Check(fInDeltaTime)) return;
        SavePlayData();
        iReserveSaveCount = 0;
        oReserveSaveTimer.Init(SAVE_DELAY_IDLE, true);
        VRXLogger.Print("Auto Save!");
    }

    /// <summary>
    /// The window is closing: stamp the play time and save the play data and the settings now, so quitting loses
    /// nothing. Does nothing to the play data before it was loaded, which would write new-game values over the file.
    /// </summary>
    public static void SaveOnQuit()
    {
        if (IsSaveLoadEnabled && oReserveSaveTimer != null && bPlayDataLoadDone && ZPlayData.Instance.IsInit)
        {
            ZPlayData.Instance.Comm.UpdateLastPlayDataTime();
            SavePlayData();
        }
        SaveConfig();
    }

    // ---------------------------------------------------------------- loading

    /// <summary>The play-data file, else the backup; when neither reads, both are kept aside and the player told.</summary>
    public static void LoadPlayData()
    {
        if (!IsSaveLoadEnabled) return;
        if (!LoadPlayDataByPath(GetSaveFilePath()) && !LoadPlayDataByPath(GetBackupFilePath()))
            SetAsideDamagedFiles();
        bPlayDataLoadDone = true;
    }

    /// <summary>Loads one file. False leaves the play data exactly as it was.</summary>
    public static bool LoadPlayDataByPath(string sInPath)
    {
        if (!IsSaveLoadEnabled) return false;
        VRXLogger.Print("LoadFile Path= {0}", sInPath);
        if (!File.Exists(sInPath))
        {
            VRXLogger.Print("Save file not found in {0}", sInPath);
            return false;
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
            envelope.Unpack();
            return true;
        }
        catch (Exception e)
        {
            LogDeserializeFailure(errors, e);
            return false;
        }
    }

    static void LogDeserializeFailure(List<string> oInErrors, Exception oInError)
    {
        VRXLogger.Print("Exception! LoadData Deserialize.");
        foreach (var message in oInErrors.Append(oInError.Message))
            VRXLogger.Print("ErrorMessage = {0}", message);
    }

    /// <summary>Renames every unreadable play-data file to a name no save ever writes, so it can be recovered by hand.</summary>
    static void SetAsideDamagedFiles()
    {
        var kept = new List<string>();
        foreach (var name in new[] { sSaveFileName, sBackupFileName })
        {
            try
            {
                if (!Storage.Exists(name)) continue;
                string aside = FreeDamagedName(name);
                Storage.Move(name, aside);
                kept.Add(aside);
                VRXLogger.Print("Damaged save kept as {0}", aside);
            }
            catch (Exception e)
            {
                VRXLogger.Print("Exception! Keeping damaged save {0}: {1}", name, e.Message);
            }
        }
        if (kept.Count == 0) return;
        oDamagedSaveNames.AddRange(kept);
        DamagedSaveNotice?.Invoke(kept);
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
        var names = oDamagedSaveNames.ToList();
        oDamagedSaveNames.Clear();
        return names;
    }

    // ---------------------------------------------------------------- settings

    public static void SaveConfig()
    {
        VRXLogger.Print("Save ConfigFile Path= {0}", GetConfigFilePath());
        try
        {
            var config = new ZSaveData_Config();
            config.Pack();
            ReplaceFile(sConfigFileName, Encoding.UTF8.GetBytes(ZJson.Serialize(config)));
        }
        catch (Exception)
        {
            VRXLogger.Print("Exception! SaveConfig.");
        }
    }

    public static void LoadConfig()
    {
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
    }

    internal static void ResetForTests()
    {
        oReserveSaveTimer = null;
        iReserveSaveCount = 0;
        ConfigDataProvider = null;
        DamagedSaveNotice = null;
        oDamagedSaveNames.Clear();
        bPlayDataLoadDone = false;
        sCipherKey = null;
    }
}
