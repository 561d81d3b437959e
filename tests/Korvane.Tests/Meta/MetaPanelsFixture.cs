using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>The "Menu" scene on a new game with one of the meta panels shown and opened.</summary>
public sealed class MetaPanelsFixture : IDisposable
{
    public readonly MetaFixture F = new();
    public Scene Scene = null!;

    public MetaPanelsFixture() : this(null) { }

    /// <summary><paramref name="oInBeforeLoad"/> runs on the clean process before the scene loads (to swap the ad library).</summary>
    public MetaPanelsFixture(Action? oInBeforeLoad)
    {
        oInBeforeLoad?.Invoke();
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        ZLocale.Load(ZConst.Language.ENGLISH);
        MetaState.NewGame();
        // A player past the tutorial: its dark panel would take every tap outside its hole.
        for (int n = 1; n <= 7; n++) ZPlayData.Instance.Comm.SetKeyValue(ZTutorialManager.SectionKey(n), 1);
        Scene = F.LoadMenu();
        F.Step(2);
        // The scene's first frame may have put up a pop-up (rest bonus, tutorial); the panels are tested without it.
        GameManager.Instance?.UIManager?.PopUP.DeactivatePopUpObj();
        F.Step();
    }

    public T Open<T>() where T : KRT_PlayZoneBase
    {
        var zone = Scene.FindComponent<T>(true)!;
        var mgr = GameManager.Instance?.PlayZoneMgr;
        var key = zone switch
        {
            KRT_PlayZone_Buff => KRT_EPlayZone.Buff,
            KRT_PlayZone_Shop => KRT_EPlayZone.Shop,
            _ => KRT_EPlayZone.Achievement,
        };
        if (mgr != null) mgr.OpenPlayZone(key);
        else
        {
            zone.Node.SetActive(true);
            zone.OpenPlayZone();
        }
        F.Step();
        return zone;
    }

    public Node Find(string sInPath) => F.Find(sInPath);

    public static string TextOf(Node oInNode, string sInPath) => oInNode.Find(sInPath)!.GetComponent<UIText>()!.Text;

    public static Button ButtonOf(Node oInNode, string sInPath) => oInNode.Find(sInPath)!.GetComponent<Button>()!;

    public void Dispose() => F.Dispose();
}
