using System.Collections;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The title screen: start, language picker, sound switch, credits.</summary>
public class ZTitleScene : Component
{
    public const string RES_PATH_LANGUAGE_BUTTON = "GUI/P_Button_Language";
    public const string NEXT_SCENE_NAME = "Menu";
    public const float START_DELAY = 1f;
    public const float SOUND_OFF_ALPHA = 0.3f;
    public const string ANALYTICS_TITLE_START = "TitleStart";
    public const string ANALYTICS_TITLE_CREDIT = "TitleCredit";

    public Node? oPopUp_Language;
    public Node? oPopUp_Credit;
    public UIImage? oImgBlind;
    /// <summary>What happened to the saves, told over the title; the back key closes it first.</summary>
    public ZUI_SaveNotice? oSaveNotice;
    public bool bIsStarting;
    public float fStartTime;

    /// <summary>The picker row the scene brings along; registered as "GUI/P_Button_Language" when the scene loads.</summary>
    public Node? oLanguageButtonTemplate;
    /// <summary>The settings pop-up, over the title's own windows.</summary>
    public ZUI_Settings? oSettings;

    readonly WaitForSeconds oStartDelay = new(START_DELAY);

    protected override void Awake()
    {
        ZGameInitilizer.Init();
        ZGameInitilizer.InitPlayDataAndLoadSaveData();
        EnsureLanguageNames();
        // The picker row is built with the scene; the registry hands it out under its resource path.
        if (oLanguageButtonTemplate != null) ZResources.Inst.Register(RES_PATH_LANGUAGE_BUTTON, oLanguageButtonTemplate);

        var config = ZConfigData.Instance;
        if (config.GetLangCode() == ZConst.Language.NONE)
        {
            config.SetLangCode(ZUtilText.GetLanguageCodeBySystemLanguage());
            config.SetInit(true);
            ZSaveSystem.SaveConfig();
        }
        ZLocale.Load();
        ZTitleUIKit.TagTexts(Scene, config.GetLangCode());

        var sound = ZSoundManager.Instance;
        sound.PlayBGM(ZSoundID.BGM_Title);
        if (!config.IsSoundOn()) sound.SetMute(true);

        Refresh();
        oImgBlind?.Node.SetActive(false);

        var version = FindText(ZNodeNames.Title.TEXT_VERSION);
        if (version != null) version.Text = ZUtilText.ConvertVersion(VRXApplication.GetVersionNum());
    }

    /// <summary>
    /// The texts follow the settings' language, and the picker needs the language names and rows. Start-up sets all
    /// of this up; doing the cheap part again here keeps the title whole when it was started another way.
    /// </summary>
    static void EnsureLanguageNames()
    {
        ZLocale.CurrentLanguageCode = () => ZConfigData.Instance.GetLangCode();
        if (ZSystemLocaleTable.Data.Count == 0) ZSystemLocaleTable.Load();
        if (KRT_DT_Language.Data.Count == 0) KRT_DT_Language.Load();
    }

    protected override void Start()
    {
        bIsStarting = false;
        fStartTime = 0f;
    }

    protected override void Update()
    {
        if (bIsStarting)
        {
            fStartTime = Math.Min(fStartTime + Time.deltaTime, 1f);
            if (oImgBlind != null) oImgBlind.Color = new Color(0f, 0f, 0f, fStartTime);
            return;
        }
        // The back key (Esc, Backspace) closes the open window and otherwise does nothing: opening one by it would
        // leave the key unable to close what it opened.
        ZPopUpKinds.HandleBack(Hosts);
    }

    ZPopUpHosts? _hosts;

    /// <summary>The title's windows, as the back key and the script probe read them.</summary>
    public ZPopUpHosts Hosts
    {
        get
        {
            _hosts ??= new ZPopUpHosts { Title = this };
            _hosts.SaveNotice = oSaveNotice;
            _hosts.Settings = oSettings;
            return _hosts;
        }
    }

    public void Refresh()
    {
        // The report button shows only when there is a form to open: a button that does nothing is worse than none.
        var report = oPopUp_Credit?.FindDeep(ZNodeNames.Title.BTN_REPORT);
        if (report != null)
        {
            bool hasForm = ZTitleLinks.TryParseWebUrl(ZTitleLinks.sReportUrl, out _);
            report.SetActive(hasForm);
            var link = report.Find(ZNodeNames.Common.TEXT)?.GetComponent<UIText>();
            if (hasForm && link != null) link.Text = ZTitleCredits.DisplayUrl(ZTitleLinks.sReportUrl);
            TitleSceneBuilder.LayOutCreditCard(oPopUp_Credit!, hasForm);
        }
        var lang = FindText(ZNodeNames.Title.BTN_LANGUAGE);
        if (lang != null) lang.Text = ZUtilText.GetLangCodeText();

        var credit = FindText(ZNodeNames.Title.BTN_CREDIT);
        if (credit != null) credit.Text = ZUtilText.GetLocaleText(ZLocaleKey.OPTION_CREDIT);

        var soundNode = Scene?.Find(ZNodeNames.Common.BTN_OPTION_SOUND);
        var soundImage = soundNode?.GetComponent<UIImage>();
        if (soundImage != null)
        {
            // The setting is what the sound manager's mute follows; reading it keeps the button right even before
            // the audio players exist.
            bool muted = ZSoundManager.Instance.IsMute() || !ZConfigData.Instance.IsSoundOn();
            soundImage.Color = new Color(soundImage.Color.r, soundImage.Color.g, soundImage.Color.b, muted ? SOUND_OFF_ALPHA : 1f);
            var icon = soundNode!.Find(ZNodeNames.Common.ICON)?.GetComponent<UIImage>();
            if (icon != null) icon.Sprite = muted ? "Icon_SoundOff" : "Icon_SoundOn";
        }
    }

    UIText? FindText(string sInName)
    {
        var node = Scene?.Find(sInName);
        return node?.GetComponent<UIText>() ?? node?.GetComponentInChildren<UIText>(true);
    }

    public void OnClick_Start()
    {
        if (bIsStarting) return;
        fStartTime = 0f;
        if (oImgBlind != null)
        {
            oImgBlind.Color = new Color(0f, 0f, 0f, 0f);
            oImgBlind.Node.SetActive(true);
        }
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_EngineStart);
        bIsStarting = true;
        StartRoutine(StartSequence());
        ZUtilAnalytics.LogEventCustom(ANALYTICS_TITLE_START);
    }

    IEnumerator StartSequence()
    {
        yield return oStartDelay;
        ZUtilAnalytics.LogLogin();
        SceneManager.LoadScene(NEXT_SCENE_NAME);
    }

    public void OnClick_ToggleSound()
    {
        var config = ZConfigData.Instance;
        bool wasOn = config.IsSoundOn();
        config.SetSoundOn(!wasOn);
        ZSoundManager.Instance.SetMute(wasOn);
        Refresh();
        ZSaveSystem.SaveConfig();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void OnClick_Language()
    {
        OpenLanguagePicker();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    void OpenLanguagePicker() => ZLanguagePicker.Open(oPopUp_Language, oLanguageButtonTemplate);

    public void OnClick_Language_Close()
    {
        oPopUp_Language?.SetActive(false);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void OnClick_Credit()
    {
        var credit = oPopUp_Credit;
        if (credit == null || credit.ActiveSelf) return;
        credit.SetActive(true);
        var title = credit.FindDeep(ZNodeNames.Common.TEXT_TITLE)?.GetComponent<UIText>();
        if (title != null) title.Text = ZUtilText.GetLocaleText(ZLocaleKey.OPTION_CREDIT);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        ZUtilAnalytics.LogEventCustom(ANALYTICS_TITLE_CREDIT);
    }

    public void OnClick_Credit_Close()
    {
        oPopUp_Credit?.SetActive(false);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    public void OnClick_Credit_Report() => ZTitleLinks.Open(ZTitleLinks.sReportUrl);
}
