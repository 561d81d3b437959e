/*
 * Checks how a scene's text component gets its words and language tag from the loaded locale
 * table, either from a key name already in the text or from a numeric text id. Each test points
 * ZLocale.CurrentLanguageCode at a language, and a builder then loads the table, makes the scene
 * active and steps the engine once. The delegate and the table are static, so the class joins the
 * singleton collection, whose tests do not run in parallel with each other, and restores the
 * delegate after each test.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Locale;

[Collection(SingletonCollection.Name)]
public class LocaleTextConverterTests : IDisposable
{
    private readonly Func<int> savedCode = ZLocale.CurrentLanguageCode;

    public void Dispose()
    {
        ZLocale.CurrentLanguageCode = savedCode;
        ZLocale.Data.Clear();
    }

    /// <summary>
    /// The table and the key name must both be in place before the step, because that step is when
    /// the converter swaps the name for text.
    /// </summary>
    private static UIText BuildSceneWithKeyText(string sKeyName)
    {
        ZLocale.Load();
        var scene = new Scene("Title");
        var node = scene.CreateNode("Text_Start");
        var text = node.AddComponent<UIText>();
        text.Text = sKeyName;
        node.AddComponent<ZLocaleTextConverter>();
        SceneManager.SetActiveScene(scene);
        new EngineLoop().Step(1f / 60f);
        return text;
    }

    [Fact]
    public void KeyNameText_ShowsTheCurrentLanguage_UntilTheSceneIsBuiltAgain()
    {
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        var english = BuildSceneWithKeyText("OPTION_CREDIT");
        Assert.Equal("Credits", english.Text);
        Assert.Equal("en", english.Language);

        ZLocale.CurrentLanguageCode = () => ZConst.Language.JAPANESE;
        ZLocale.Load();
        new EngineLoop().Step(1f / 60f);
        Assert.Equal("Credits", english.Text); // converted once only

        var japanese = BuildSceneWithKeyText("OPTION_CREDIT");
        Assert.Equal("クレジット", japanese.Text);
        Assert.Equal("ja", japanese.Language);
    }

    [Fact]
    public void UnknownKeyName_IsShownAsInvalid()
    {
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        Assert.Equal("Invalid Text= Btn_Start", BuildSceneWithKeyText("Btn_Start").Text);
    }

    private static UIText BuildSceneWithLabel(int iTextID)
    {
        ZLocale.Load();
        var scene = new Scene("Title");
        var node = scene.CreateNode("Text_Start");
        var text = node.AddComponent<UIText>();
        // The id is assigned after AddComponent returns, so the label can show the right text only
        // if it reads the id later, during the step.
        node.AddComponent<ZLocaleLabel>().iTextID = iTextID;
        SceneManager.SetActiveScene(scene);
        new EngineLoop().Step(1f / 60f);
        return text;
    }

    /// <summary>The labels the builders make hold a text id; it becomes text in the language loaded when they start.</summary>
    [Theory]
    [InlineData(ZConst.Language.ENGLISH, ZLocaleKey.OPTION_CREDIT, "Credits", "en")]
    [InlineData(ZConst.Language.JAPANESE, ZLocaleKey.OPTION_CREDIT, "クレジット", "ja")]
    [InlineData(ZConst.Language.ENGLISH, 24, "(24)Invalid Text", "en")] // 24 was retired
    public void TextIdLabel_ShowsTheLanguageLoadedWhenItStarts(int iLanguage, int iTextID, string sShown, string sTag)
    {
        ZLocale.CurrentLanguageCode = () => iLanguage;
        var label = BuildSceneWithLabel(iTextID);
        Assert.Equal((sShown, sTag), (label.Text, label.Language));
    }
}
