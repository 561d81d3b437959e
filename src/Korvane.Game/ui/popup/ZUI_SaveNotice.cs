using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Tells the player what happened to their saves: a damaged save replaced by a new game, progress restored from the
/// backup, saves that fail. It sits above every other pop-up and the tutorial, shows the save system's notices one
/// after another from the first frame, and keeps a small marker in the HUD for as long as saving fails.
/// </summary>
public sealed class ZUI_SaveNotice : Component
{
    /// <summary>The dimming panel with the window; shown while a notice is up.</summary>
    public Node? oPanel;
    public Node? oWindow;
    public UIText? cTitle;
    public UIText? cInfo;
    public UIText? cDetails;
    public Button? cButtonOk;
    /// <summary>The HUD's "not saved" marker; the builder hangs it in the HUD, outside this node.</summary>
    public Node? oMarker;

    /// <summary>The notice now on screen, or null.</summary>
    public ZSaveNotice? Current { get; private set; }

    public bool IsOpen => Current != null;

    protected override void Start()
    {
        var markerButton = oMarker?.GetComponent<Button>();
        if (markerButton != null) markerButton.OnClick += ShowWhyNotSaved;
        oPanel?.SetActive(Current != null);
        if (oMarker != null) oMarker.SetActive(ZSaveSystem.IsSaveFailing);
    }

    protected override void Update()
    {
        if (oMarker != null && oMarker.ActiveSelf != ZSaveSystem.IsSaveFailing) oMarker.SetActive(ZSaveSystem.IsSaveFailing);
        // A failure on screen that no longer holds says so, rather than leaving the player worried.
        if (Current is { Kind: ZSaveNotice.Kinds.SaveFailed } && !ZSaveSystem.IsSaveFailing)
            Show(ZSaveNotice.SavingWorksAgain(Current.Failure!.Folder));
        if (Current == null && ZSaveSystem.TryTakeNotice(out var next)) Show(next!);
    }

    /// <summary>The HUD's marker, tapped: why the progress is not on the disk, as the notice said it.</summary>
    public void ShowWhyNotSaved()
    {
        if (Current != null || ZSaveSystem.LastFailure is not { } failure) return;
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
        Show(ZSaveNotice.SaveFailed(failure));
    }

    public void Show(ZSaveNotice oInNotice)
    {
        Current = oInNotice;
        var (title, info, details) = Texts(oInNotice);
        ZUIFind.SetText(cTitle, title);
        ZUIFind.SetText(cInfo, info);
        ZUIFind.SetText(cDetails, details);
        // The title builds this layer before its language is loaded: every word is taken when shown.
        ZUIFind.SetText(cButtonOk?.Node.GetComponentInChildren<UIText>(true), ZUtilText.GetLocaleText(ZLocaleKey.OK));
        oPanel?.SetActive(true);
        oWindow?.GetComponent<ZUI_PopIn>()?.Play();
        ZUIFind.PlaySE(ZSoundID.SE_PopUp);
    }

    /// <summary>The OK button, and Esc: the notice only informs, so closing it is the only choice.</summary>
    public void Close()
    {
        if (Current == null) return;
        Current = null;
        ZUIFind.PlaySE(ZSoundID.SE_BtnClick);
        var pop = oWindow?.GetComponent<ZUI_PopIn>();
        if (pop != null && oWindow!.ActiveInHierarchy) pop.PlayOut(HideIfIdle);
        else HideIfIdle();
    }

    // A notice that came while the last one shrank is already showing; only an idle layer hides.
    void HideIfIdle()
    {
        if (Current == null) oPanel?.SetActive(false);
    }

    /// <summary>Title, message and the technical line (folder, kept files) for a notice, in the current language.</summary>
    public static (string title, string info, string details) Texts(ZSaveNotice oInNotice)
    {
        string folderLine = ZUtilText.GetLocaleText(ZLocaleKey.SAVE_NOTICE_FOLDER) + " " + (oInNotice.Failure?.Folder ?? Storage.Root);
        string keptLine = oInNotice.Files.Count == 0
            ? ""
            : "\n" + ZUtilText.GetLocaleText(oInNotice.Kind == ZSaveNotice.Kinds.Unopened ? ZLocaleKey.SAVE_NOTICE_FILES_LEFT : ZLocaleKey.SAVE_NOTICE_FILES_KEPT)
              + " " + string.Join(", ", oInNotice.Files);
        string T(int iInID) => ZUtilText.GetLocaleText(iInID);
        return oInNotice.Kind switch
        {
            ZSaveNotice.Kinds.Damaged => (T(ZLocaleKey.SAVE_NOTICE_DAMAGED_TITLE), T(ZLocaleKey.SAVE_NOTICE_DAMAGED_DESC), folderLine + keptLine),
            ZSaveNotice.Kinds.RestoredFromBackup => (T(ZLocaleKey.SAVE_NOTICE_RESTORED_TITLE),
                Fill(ZLocaleKey.SAVE_NOTICE_RESTORED_DESC, oInNotice.BackupTimeText(Clock.LocalZone)), folderLine + keptLine),
            ZSaveNotice.Kinds.Unopened => (T(ZLocaleKey.SAVE_NOTICE_UNOPENED_TITLE),
                Fill(ZLocaleKey.SAVE_NOTICE_UNOPENED_DESC, ReadReasonText(oInNotice.Failure!.Kind)), folderLine + keptLine),
            ZSaveNotice.Kinds.BackupDamaged => (T(ZLocaleKey.SAVE_NOTICE_BACKUP_DAMAGED_TITLE), T(ZLocaleKey.SAVE_NOTICE_BACKUP_DAMAGED_DESC), folderLine + keptLine),
            ZSaveNotice.Kinds.SavingWorksAgain => (T(ZLocaleKey.SAVE_NOTICE_WORKS_AGAIN_TITLE), T(ZLocaleKey.SAVE_NOTICE_WORKS_AGAIN_DESC), folderLine),
            ZSaveNotice.Kinds.TakenOver => (T(ZLocaleKey.SAVE_NOTICE_TAKEN_OVER_TITLE), T(ZLocaleKey.SAVE_NOTICE_TAKEN_OVER_DESC), folderLine),
            _ => (T(ZLocaleKey.SAVE_NOTICE_FAILED_TITLE),
                Fill(oInNotice.Failure!.BackupOnly ? ZLocaleKey.SAVE_NOTICE_BACKUP_FAILED_DESC
                    : oInNotice.Failure.Kind == ZSaveFailureKind.KeptUnopened ? ZLocaleKey.SAVE_NOTICE_SAVING_OFF_DESC
                    : ZLocaleKey.SAVE_NOTICE_FAILED_DESC, ReasonText(oInNotice.Failure.Kind)), folderLine),
        };
    }

    static string ReasonText(ZSaveFailureKind eInKind) => ZUtilText.GetLocaleText(eInKind switch
    {
        ZSaveFailureKind.ReadOnly => ZLocaleKey.SAVE_FAIL_READ_ONLY,
        ZSaveFailureKind.DiskFull => ZLocaleKey.SAVE_FAIL_DISK_FULL,
        ZSaveFailureKind.NotAFolder => ZLocaleKey.SAVE_FAIL_NOT_A_FOLDER,
        ZSaveFailureKind.ReadOnlyDisk => ZLocaleKey.SAVE_FAIL_READ_ONLY_DISK,
        ZSaveFailureKind.DiskError => ZLocaleKey.SAVE_FAIL_DISK_ERROR,
        ZSaveFailureKind.KeptUnopened => ZLocaleKey.SAVE_FAIL_KEPT_UNOPENED,
        ZSaveFailureKind.DamagedNotMoved => ZLocaleKey.SAVE_FAIL_DAMAGED_NOT_MOVED,
        _ => ZLocaleKey.SAVE_FAIL_OTHER,
    });

    /// <summary>Why a file could not be read: no permission is "permission denied" here, not a read-only folder.</summary>
    static string ReadReasonText(ZSaveFailureKind eInKind) => eInKind switch
    {
        ZSaveFailureKind.ReadOnly => ZUtilText.GetLocaleText(ZLocaleKey.SAVE_FAIL_PERMISSION),
        ZSaveFailureKind.DiskError or ZSaveFailureKind.ReadOnlyDisk => ZUtilText.GetLocaleText(ZLocaleKey.SAVE_FAIL_DISK_ERROR),
        _ => ZUtilText.GetLocaleText(ZLocaleKey.SAVE_FAIL_OPEN_OTHER),
    };

    /// <summary>A translation that lost its "{0}" still says everything: the value goes at the end.</summary>
    static string Fill(int iInTextID, string sInValue)
    {
        string text = ZUtilText.GetLocaleText(iInTextID);
        return text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", sInValue) : text + " " + sInValue;
    }
}
