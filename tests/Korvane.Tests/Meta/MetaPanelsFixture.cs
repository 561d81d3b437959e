using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>The "Menu" scene on a new game with one of the meta panels shown and opened.</summary>
public sealed class MetaPanelsFixture : IDisposable
{
    public readonly MetaFixture F = new();
    public Scene Scene = null!;

    public MetaPanelsFixture()
    {
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        ZLocale.Load(ZConst.Language.ENGLISH);
        MetaState.NewGame();
        Scene = F.LoadMenu();
        F.Step();
    }

    public T Open<T>() where T : KRT_PlayZoneBase
    {
        var zone = Scene.FindComponent<T>(true)!;
        zone.Node.SetActive(true);
        F.Step();
        zone.OpenPlayZone();
        F.Step();
        return zone;
    }

    public Node Find(string sInPath) => F.Find(sInPath);

    public static string TextOf(Node oInNode, string sInPath) => oInNode.Find(sInPath)!.GetComponent<UIText>()!.Text;

    public static Button ButtonOf(Node oInNode, string sInPath) => oInNode.Find(sInPath)!.GetComponent<Button>()!;

    public void Dispose() => F.Dispose();
}
