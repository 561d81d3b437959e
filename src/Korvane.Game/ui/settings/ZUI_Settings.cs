using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The settings pop-up of the title and of "Menu": music and effects levels, the sound switch, full screen, the
/// language and the save folder. It is modal (its dimmed root takes every press) and closes by its close button or the
/// back key. The sound switch is the scene's own (the title's button, the buff panel's), so there is one setting
/// however it is flipped. A new language builds the scene again, after a save, and the rebuilt scene opens the
/// settings again; in "Menu" that waits while a boss fight, a pop-up or the tutorial is under way, because a rebuilt
/// scene would drop them.
/// </summary>
public sealed class ZUI_Settings : Component
{
    /// <summary>Why the play data is saved before a language change rebuilds "Menu" (informational, like every reason).</summary>
    public const string SAVE_REASON_LANGUAGE = "언어 변경";
    /// <summary>One step of the volume sliders (keys, a gamepad), in percent.</summary>
    public const int VOLUME_STEP = 5;

    public Node? oPanel;
    public Node? oPicker;
    public Node? oLanguageRowTemplate;
    public Slider? cMusic, cEffects;
    public UIText? cMusicValue, cEffectsValue;
    public Toggle? cSound, cFullScreen;
    public Button? cLanguage, cSaveFolder, cClose;
    public UIText? cLanguageName, cLanguageHint, cFolderStatus;

    /// <summary>The scene's own sound switch: it flips the setting, mutes, saves and shows it on its button.</summary>
    public Action? ToggleSound;

    public bool IsOpen => oPanel is { ActiveSelf: true };
    public bool IsPickerOpen => oPicker is { ActiveSelf: true };

    KRT_EPlayZone? _zoneToRestore;

    // Wired at the start, not on waking: in "Menu" the builder adds this to a node that is already in the scene and sets
    // the controls afterwards.
    protected override void Start()
    {
        Wire();
        var ctx = ZGameContext.Current;
        if (!ctx.bReopenSettings) return;
        ctx.bReopenSettings = false;
        _zoneToRestore = ctx.ReopenZone;
        ctx.ReopenZone = null;
        Open();
    }

    // The buttons are bound by the window's kind (ZPopUpKinds); the levels and switches report values, so they are here.
    void Wire()
    {
        if (cMusic != null)
        {
            cMusic.OnValueChanged += v => OnLevelMoved(cMusicValue, v, true);
            cMusic.OnValueCommitted += v => OnLevelCommitted(v, true);
        }
        if (cEffects != null)
        {
            cEffects.OnValueChanged += v => OnLevelMoved(cEffectsValue, v, false);
            cEffects.OnValueCommitted += v => OnLevelCommitted(v, false);
        }
        if (cSound != null) cSound.OnValueChanged += OnSoundSwitched;
        if (cFullScreen != null) cFullScreen.OnValueChanged += OnFullScreenSwitched;
    }

    protected override void Update()
    {
        RestoreZone();
        if (!IsOpen) return;
        // F11 or another switch may change these while the window is up.
        if (cFullScreen != null && cFullScreen.IsOn != ZGameHost.IsFullScreen) cFullScreen.SetIsOnWithoutNotify(ZGameHost.IsFullScreen);
        if (cSound != null && cSound.IsOn != ZConfigData.Instance.IsSoundOn()) cSound.SetIsOnWithoutNotify(ZConfigData.Instance.IsSoundOn());
        RefreshLanguage();
    }

    // ---------------------------------------------------------------- opening and closing

    /// <summary>The gear button.</summary>
    public void OnClick_Open()
    {
        if (IsOpen) return;
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        Open();
    }

    public void Open()
    {
        Refresh();
        if (cFolderStatus != null) cFolderStatus.Text = "";
        oPicker?.SetActive(false);
        oPanel?.SetActive(true);
    }

    public void OnClick_Close()
    {
        Close();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void Close()
    {
        oPicker?.SetActive(false);
        oPanel?.SetActive(false);
    }

    /// <summary>The back key: closes the language picker first, then the settings. False when neither was open.</summary>
    public bool HandleBack()
    {
        if (IsPickerOpen)
        {
            OnClick_LanguageDone();
            return true;
        }
        if (!IsOpen) return false;
        OnClick_Close();
        return true;
    }

    /// <summary>Every control from the settings and the window.</summary>
    public void Refresh()
    {
        var config = ZConfigData.Instance;
        ShowLevel(cMusic, cMusicValue, config.GetMusicVolume());
        ShowLevel(cEffects, cEffectsValue, config.GetEffectsVolume());
        cSound?.SetIsOnWithoutNotify(config.IsSoundOn());
        if (cFullScreen != null)
        {
            cFullScreen.Interactable = ZGameHost.CanSwitchFullScreen;
            cFullScreen.SetIsOnWithoutNotify(ZGameHost.IsFullScreen);
        }
        if (cLanguageName != null)
        {
            cLanguageName.Text = ZUtilText.GetLangCodeText();
            cLanguageName.Language = ZUtilText.GetLanguageTag(config.GetLangCode());
        }
        RefreshLanguage();
    }

    static void ShowLevel(Slider? oInSlider, UIText? oInText, int iInPercent)
    {
        oInSlider?.SetValueWithoutNotify(iInPercent);
        if (oInText != null) oInText.Text = PercentText(iInPercent);
    }

    public static string PercentText(int iInPercent)
    {
        string fmt = ZUtilText.GetLocaleText(ZLocaleKey.SETTINGS_PERCENT);
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, fmt, iInPercent); }
        catch (FormatException) { return iInPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%"; }
    }

    // ---------------------------------------------------------------- levels, sound, window

    void OnLevelMoved(UIText? oInText, float fInValue, bool bInMusic)
    {
        int percent = ZConfigData.ClampVolume((int)MathF.Round(fInValue));
        if (oInText != null) oInText.Text = PercentText(percent);
        // Heard while dragging; stored when the drag ends.
        var sound = ZSoundManager.Instance;
        float level = percent / (float)ZConfigData.VOLUME_MAX;
        if (bInMusic) sound.SetVolumes(level, sound.fEffectsLevel);
        else sound.SetVolumes(sound.fMusicLevel, level);
    }

    void OnLevelCommitted(float fInValue, bool bInMusic)
    {
        int percent = ZConfigData.ClampVolume((int)MathF.Round(fInValue));
        var config = ZConfigData.Instance;
        if (bInMusic) config.SetMusicVolume(percent);
        else config.SetEffectsVolume(percent);
        ZSoundManager.Instance.ApplyVolumeSettings();
        ZSaveSystem.SaveConfig();
        // The effects level is judged by ear: a click at the new level.
        if (!bInMusic) ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    void OnSoundSwitched(bool bInOn)
    {
        if (bInOn != ZConfigData.Instance.IsSoundOn()) ToggleSound?.Invoke();
        cSound?.SetIsOnWithoutNotify(ZConfigData.Instance.IsSoundOn());
    }

    void OnFullScreenSwitched(bool bInOn)
    {
        ZGameHost.SetFullScreen(bInOn);
        cFullScreen?.SetIsOnWithoutNotify(ZGameHost.IsFullScreen);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    // ---------------------------------------------------------------- save folder

    public void OnClick_SaveFolder()
    {
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        bool opened = ZUtilFolder.OpenDataFolder();
        if (cFolderStatus == null) return;
        // Without a file manager the player can still go there by hand.
        cFolderStatus.Text = opened ? "" : FormatText(ZLocaleKey.SETTINGS_FOLDER_FAILED, ZUtilFolder.DataFolder);
    }

    static string FormatText(int iInTextID, string sInArg)
    {
        string fmt = ZUtilText.GetLocaleText(iInTextID);
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, fmt, sInArg); }
        catch (FormatException) { return fmt + " " + sInArg; }
    }

    // ---------------------------------------------------------------- language

    /// <summary>
    /// In "Menu", a rebuilt scene would drop a boss fight (and the reward it leads to), an open pop-up or a tutorial
    /// step: the language waits for them.
    /// </summary>
    public bool LanguageMustWait
    {
        get
        {
            if (SceneManager.PendingLoad != null) return true;
            var gm = GameManager.Instance;
            if (gm == null || gm.Scene != Scene) return false;
            return gm.BossModeController?.bIsBossMode == true
                   || gm.UIManager?.PopUP.IsOpen == true
                   || gm.UIManager?.SaveNotice is { IsOpen: true }
                   || gm.Tutorial?.IsRunning() == true;
        }
    }

    void RefreshLanguage()
    {
        bool wait = LanguageMustWait;
        if (cLanguage != null && cLanguage.Interactable == wait) cLanguage.Interactable = !wait;
        if (cLanguageHint != null && cLanguageHint.Node.ActiveSelf != wait) cLanguageHint.Node.SetActive(wait);
        if (wait && IsPickerOpen) oPicker!.SetActive(false);
    }

    public void OnClick_Language()
    {
        if (LanguageMustWait) return;
        ZLanguagePicker.Open(oPicker, oLanguageRowTemplate);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void OnClick_LanguageDone()
    {
        oPicker?.SetActive(false);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    /// <summary>
    /// A row of the picker: the same language only closes the picker; another one is stored and the scene is built
    /// again in it, after "Menu" has saved the game, and the new scene opens the settings (and the same panel) again.
    /// </summary>
    public void ChooseLanguage(int iInLanguageCode)
    {
        if (LanguageMustWait) return;
        if (iInLanguageCode == ZConfigData.Instance.GetLangCode())
        {
            OnClick_LanguageDone();
            return;
        }
        var ctx = ZGameContext.Current;
        var gm = GameManager.Instance;
        if (gm != null && gm.Scene == Scene)
        {
            ctx.ReopenZone = gm.CurrentZone;
            VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, SAVE_REASON_LANGUAGE);
        }
        ctx.bReopenSettings = true;
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        ZButtonLanguage.ApplyLanguage(iInLanguageCode);
    }

    /// <summary>After a rebuild of "Menu": the panel that was open, once the game manager has set the scene up.</summary>
    void RestoreZone()
    {
        if (_zoneToRestore is not KRT_EPlayZone zone) return;
        var gm = GameManager.Instance;
        if (gm == null || gm.Scene != Scene) { _zoneToRestore = null; return; }
        if (gm.dCurUpdater != gm.dIdleUpdater || gm.PlayZoneMgr == null) return;
        _zoneToRestore = null;
        if (gm.CurrentZone != zone) gm.PlayZoneMgr.OpenPlayZone(zone);
    }
}
