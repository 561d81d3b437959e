/*
 * Checks the title's language picker: its rows, its Done button, what a choice changes and what
 * happens when its parts are missing. Each test loads the title through a TitleFixture, and opens
 * the picker by a tap or OnClick_Language; Rows then gives the rows it shows. A choice saves the
 * language and loads the title scene again, so nodes have to be read through fx.Title afterwards,
 * not through a title kept from before.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Title;

[Collection(SingletonCollection.Name)]
public sealed class LanguagePickerTests
{
    static List<Node> Rows(TitleFixture fx)
    {
        var content = fx.Title.oPopUp_Language!.Find(ZNodeNames.Common.LIST_CONTENT_PATH)!;
        var rows = new List<Node>();
        // A row marked for destruction can still be among the children, and counting it would make
        // a refilled list look too long.
        foreach (var c in content.Children) if (!c.IsDestroying) rows.Add(c);
        return rows;
    }

    [Fact]
    public void Picker_lists_every_language_in_table_order_by_its_own_name()
    {
        using var fx = new TitleFixture();
        fx.LoadTitle();

        fx.Tap(ZNodeNames.Title.BTN_LANGUAGE);
        // Opening it again must not add a second set of rows.
        fx.Title.OnClick_Language();
        fx.Step();

        Assert.True(fx.Title.oPopUp_Language!.ActiveSelf);
        var rows = Rows(fx);
        Assert.Equal(ZLanguages.All.Count, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.Equal(ZLanguages.All[i].Code, rows[i].GetComponent<ZButtonLanguage>()!.iLanguageCode);
            Assert.Equal(ZLanguages.All[i].NativeName, rows[i].Find("Text")!.GetComponent<UIText>()!.Text);
        }
        // Rows are laid out one below the other, two to a line, without overlapping.
        var r0 = rows[0].GetComponent<RectTransform>()!.GetCanvasRect();
        // With two rows to a line, row 1 stands beside row 0, so row 2 is the first that must
        // start below it.
        var r2 = rows[2].GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(r2.Y >= r0.Bottom);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Done_button_works_only_once_a_language_was_chosen(bool bInit, bool bExpectInteractable)
    {
        using var fx = new TitleFixture();
        ZConfigData.Instance.SetLangCode(ZConst.Language.ENGLISH);
        // The flag is set after the language code, so the theory's value stands whatever
        // SetLangCode does to it.
        ZConfigData.Instance.SetInit(bInit);
        var title = fx.LoadTitle();

        title.OnClick_Language();

        var done = title.oPopUp_Language!.Find(ZNodeNames.Common.BUTTON_DONE)!;
        Assert.Equal(bExpectInteractable, done.GetComponent<Button>()!.Interactable);
        var image = title.oPopUp_Language.Find(ZNodeNames.Title.PICKER_DONE_IMAGE_PATH)!.GetComponent<UIImage>()!;
        // Checks both directions: the picture is plain white when Done can be pressed and must be
        // some other colour when it cannot.
        Assert.Equal(bExpectInteractable, image.Color == Color.White);
    }

    [Fact]
    public void Done_closes_the_picker()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        title.OnClick_Language();
        fx.Step();

        fx.Tap(title.oPopUp_Language!.Find(ZNodeNames.Common.BUTTON_DONE)!);

        Assert.False(title.oPopUp_Language.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_language_saves_it_and_rebuilds_the_title_in_that_language()
    {
        using var fx = new TitleFixture("en-US");
        var oldTitle = fx.LoadTitle();
        oldTitle.OnClick_Language();
        fx.Step();
        // Forgets the first load, so the assert below sees just the reload that the choice causes.
        fx.LoadedScenes.Clear();

        // Language codes count from 1 and rows from 0. The index works because the rows stand in
        // table order.
        fx.Tap(Rows(fx)[ZConst.Language.JAPANESE - 1]);
        fx.Step();

        Assert.Equal(new[] { TitleSceneBuilder.SCENE_NAME }, fx.LoadedScenes);
        Assert.NotSame(oldTitle, fx.Title);
        // Read from the saved file, not from the config in memory, so a choice that was never
        // written would fail.
        Assert.Equal(ZConst.Language.JAPANESE, TitleFixture.ReadSavedConfig().GetLangCode());
        Assert.Equal("日本語", fx.TextOf(ZNodeNames.Title.BTN_LANGUAGE).Text);
        Assert.Equal("ja", fx.TextOf(ZNodeNames.Title.BTN_CREDIT).Language);
        Assert.Equal(ZLocale.Data[ZLocaleKey.OPTION_CREDIT], fx.TextOf(ZNodeNames.Title.BTN_CREDIT).Text);
        // Backs up the comparison before it: with the English table still loaded, button and table
        // would agree on "Credits" and prove nothing.
        Assert.NotEqual("Credits", ZLocale.Data[ZLocaleKey.OPTION_CREDIT]);
    }

    [Fact]
    public void Picker_texts_from_key_names_show_the_language_of_the_rebuilt_title()
    {
        using var fx = new TitleFixture("de-DE");
        var title = fx.LoadTitle();

        title.OnClick_Language();
        fx.Step();

        var heading = title.oPopUp_Language!.FindDeep(ZNodeNames.Common.TEXT_TITLE)!.GetComponent<UIText>()!;
        // The expected text comes from the table loaded with the title, so the test needs no
        // German wording of its own.
        Assert.Equal(ZLocale.Data[ZLocaleKey.OPTION_LANGUAGE], heading.Text);
        var done = title.oPopUp_Language.Find(ZNodeNames.Common.BUTTON_DONE + "/Text")!.GetComponent<UIText>()!;
        Assert.Equal(ZLocale.Data[ZLocaleKey.DONE], done.Text);
    }

    [Fact]
    public void The_scene_row_is_handed_out_by_the_registry_under_its_path()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        Assert.Same(title.oLanguageButtonTemplate, ZResources.Inst._Load(ZTitleScene.RES_PATH_LANGUAGE_BUTTON));

        // With the scene's own reference gone, the rows have to come from the template the
        // registry holds under the path checked above.
        title.oLanguageButtonTemplate = null;
        title.OnClick_Language();
        fx.Step();

        Assert.Equal(ZLanguages.All.Count, Rows(fx).Count);
        Assert.Equal("English", Rows(fx)[1].Find("Text")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Without_a_picker_or_any_row_template_opening_it_does_nothing()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        var picker = title.oPopUp_Language!;

        title.oLanguageButtonTemplate = null;
        // Takes away the second source as well, so no template is left. The window still opens,
        // but with an empty list.
        ZGameContext.Current.Resources = null;
        title.OnClick_Language();
        fx.Step();
        Assert.True(picker.ActiveSelf);
        Assert.Empty(Rows(fx));

        // Closed by hand first, so the last assert can tell whether a call without a picker opened
        // the old window again.
        picker.SetActive(false);
        title.oPopUp_Language = null;
        title.OnClick_Language();
        Assert.False(picker.ActiveSelf);
    }
}
