using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// What a second copy of the game shows when another one holds the data folder: why it cannot run, and a button to
/// quit. It reads the settings for the language and writes nothing.
/// </summary>
public static class AlreadyRunningSceneBuilder
{
    public const string SCENE_NAME = "AlreadyRunning";

    const float W = ZGameScreen.CANVAS_WIDTH;
    const float H = ZGameScreen.CANVAS_HEIGHT;

    public static Scene Build()
    {
        // The texts are needed to build the screen, before any scene runs.
        ZSaveSystem.bWritesBlocked = true;
        ZSaveSystem.LoadConfig();
        int lang = ZConfigData.Instance.GetLangCode();
        if (!ZConst.Language.IsValid(lang)) lang = ZUtilText.GetLanguageCodeBySystemLanguage();
        ZLocale.CurrentLanguageCode = () => lang;
        ZLocale.Load(lang);

        var scene = new Scene(SCENE_NAME);
        GameScenes.CreateMainCamera(scene);
        var canvas = ZTitleUIKit.DetachedCanvas("Canvas");
        var bg = ZUIKit.Icon(canvas, "Img_BG", 0, 0, W, H, "Title_BG");
        bg.PreserveAspect = false;
        TitleSceneBuilder.BuildLogo(canvas);

        var card = ZUIKit.Panel(canvas, ZNodeNames.AlreadyRunning.CARD, 60, 640, W - 120, 560, "PopUp_Frame");
        ZUIKit.Icon(card.Node, "Img_Icon", (W - 120 - 80) / 2, 34, 80, 80, "Icon_Info");
        ZUIKit.Text(card.Node, ZNodeNames.Common.TEXT_TITLE, 40, 120, W - 200, 60, ZUtilText.GetLocaleText(ZLocaleKey.ALREADY_RUNNING_TITLE), 38f,
            ZUIKit.Navy, outline: 0f);
        ZUIKit.Text(card.Node, ZNodeNames.Common.TEXT_INFO, 40, 190, W - 200, 210, ZUtilText.GetLocaleText(ZLocaleKey.ALREADY_RUNNING_DESC), 28f,
            ZUIKit.Navy, outline: 0f);
        var quit = ZUIKit.Button(card.Node, ZNodeNames.AlreadyRunning.BUTTON_QUIT, (W - 120 - 300) / 2, 420, 300, 100, ZUIKit.ButtonColor.Orange);
        ZUIKit.LocaleText(quit.Node, ZNodeNames.Common.TEXT_TITLE, 12, 6, 276, 82, ZLocaleKey.QUIT, 32f);
        ZUI_ButtonHover.AddTo(quit);
        quit.OnClick += () => GameScenes.QuitRequested?.Invoke();

        scene.AddRoot(canvas);
        return scene;
    }
}
