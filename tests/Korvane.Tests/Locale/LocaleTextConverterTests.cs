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

    private static UIText BuildSceneWithKeyText(int iTextID)
    {
        ZLocale.Load();
        var scene = new Scene("Title");
        var node = scene.CreateNode("Text_Start");
        var text = node.AddComponent<UIText>();
        node.AddComponent<ZLocaleTextConverter>().iTextID = iTextID;
        SceneManager.SetActiveScene(scene);
        new EngineLoop().Step(1f / 60f);
        return text;
    }

    [Fact]
    public void TextOfAnId_ShowsTheCurrentLanguage_UntilTheSceneIsBuiltAgain()
    {
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        var english = BuildSceneWithKeyText(ZLocaleKey.OPTION_CREDIT);
        Assert.Equal("Credits", english.Text);
        Assert.Equal("en", english.Language);

        ZLocale.CurrentLanguageCode = () => ZConst.Language.JAPANESE;
        ZLocale.Load();
        new EngineLoop().Step(1f / 60f);
        Assert.Equal("Credits", english.Text); // converted once only

        var japanese = BuildSceneWithKeyText(ZLocaleKey.OPTION_CREDIT);
        Assert.Equal("クレジット", japanese.Text);
        Assert.Equal("ja", japanese.Language);
    }

    [Fact]
    public void UnknownId_IsShownAsInvalid()
    {
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        Assert.Equal("(24)Invalid Text", BuildSceneWithKeyText(24).Text); // 24 was retired
    }
}
