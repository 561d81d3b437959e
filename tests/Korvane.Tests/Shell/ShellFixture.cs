using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Shell;

/// <summary>
/// "Menu" on a new game in English with the UI manager started, and a recorder for the bus events the HUD and the
/// pop-ups post. The game clock of the skills follows the engine's frame clock.
/// </summary>
public sealed class ShellFixture : SceneFixture
{
    public readonly List<(string Name, object?[] Args)> Posts = new();
    public ZUIManager UI = null!;
    public GameManager GM = null!;
    public Node PopUpRoot = null!;

    readonly Func<float>? _oldGameTime = ZPlayData_Skill.GameTimeProvider;

    public ShellFixture(Action? oInBeforeStart = null)
    {
        KRT_DTLoader.Load();
        ZPlayData.Instance.Init();
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        ZLocale.Load(ZConst.Language.ENGLISH);
        ZPlayData_Skill.GameTimeProvider = () => Time.time;
        oInBeforeStart?.Invoke();
        LoadMenu();
        Step();
        UI = Scene.FindComponent<ZUIManager>()!;
        GM = GameManager.Instance!;
        PopUpRoot = UI.objPopUp!;
        // Whatever the game manager's first frame registered, the recorders come last and see every post.
        Record("OnOpenPlayZone", (KRT_EPlayZone z) => Posts.Add(("OnOpenPlayZone", new object?[] { z })));
        Record("OnClick_EnhanceZoneTab", (KRT_EEnhanceType t) => Posts.Add(("OnClick_EnhanceZoneTab", new object?[] { t })));
        Record("OnClick_ShopTab", (KRT_EShopTabType t) => Posts.Add(("OnClick_ShopTab", new object?[] { t })));
        Record("OnClick_BuffZone_BuffButton", (KRT_EBuffType t) => Posts.Add(("OnClick_BuffZone_BuffButton", new object?[] { t })));
        Record("OnPopUpClick_GetStageReward", (bool ads, int stage) => Posts.Add(("OnPopUpClick_GetStageReward", new object?[] { ads, stage })));
        foreach (var name in new[] { "OnBuyMergeItemWeapon", "OnStartBossMode", "OnEscapeBossMode", "OnClickChainSaw",
                     "OnClick_BuffZone_ToggleSound", "OnClick_BuffZone_RateAppToStore" })
            Record(name, () => Posts.Add((name, Array.Empty<object?>())));
        Posts.Clear();
    }

    static void Record(string sInName, Action a) => VRXEventManager.Get().RegistEvent(sInName, a);
    static void Record<T0>(string sInName, Action<T0> a) => VRXEventManager.Get().RegistEvent(sInName, a);
    static void Record<T0, T1>(string sInName, Action<T0, T1> a) => VRXEventManager.Get().RegistEvent(sInName, a);

    public ZUI_PopUp PopUp => UI.PopUP;

    public Node Popup(string sInPath) => PopUpRoot.Find(sInPath) ?? throw new InvalidOperationException("no pop-up node " + sInPath);

    /// <summary>A node by path whose first segment may sit anywhere in the scene (as the widgets look them up).</summary>
    public new Node Find(string sInPath) => ZUIFind.InScene(Scene, sInPath)
        ?? throw new InvalidOperationException($"no node '{sInPath}' in scene '{Scene.Name}'");

    public UIText Text(string sInPath) => Find(sInPath).GetComponent<UIText>()!;

    public string PopupText(string sInPath) => Popup(sInPath).GetComponent<UIText>()!.Text;

    public string? PopupSprite(string sInPath) => Popup(sInPath).GetComponent<UIImage>()!.Sprite;

    /// <summary>The children of the pop-up root that are switched on.</summary>
    public List<string> ShownKinds()
    {
        var list = new List<string>();
        for (int i = 0; i < PopUpRoot.ChildCount; i++)
            if (PopUpRoot.GetChild(i).ActiveSelf) list.Add(PopUpRoot.GetChild(i).Name);
        return list;
    }

    public void Key(Key k) => Loop.Key(k, Dt);

    public override void Dispose()
    {
        ZPlayData_Skill.GameTimeProvider = _oldGameTime;
        ZUI_PopUp.UrlOpener = null;
        ZConst.Platform.GOOGLEPLAY_LINK = "";
        base.Dispose();
    }
}
