using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Core;

/// <summary>The game's process-wide state lives in the game context, so one reset brings all of it back.</summary>
[Collection(SingletonCollection.Name)]
public class GameContextTests
{
    /// <summary>
    /// Static fields that may change and still stay outside the context, each for a reason: shortcuts into the context
    /// (checked against it on every read), the one save-writer thread (no game state between saves), the context
    /// itself, and the built-in tables' load-once flag (the tables are the same in every context).
    /// </summary>
    static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "VRXSingleton`1._instance", "VRXSingleton`1._of", "VRXSingleton`1._version",
        "ZSaveSystem.s_oWriter",
        "ZGameContext.<Current>k__BackingField", "ZGameContext.<Defaults>k__BackingField",
        "KRT_DTLoader.bIsLoaded",
    };

    [Fact]
    public void NoStaticOfTheGameChangesOutsideTheContext()
    {
        var loose = StaticState.LooseIn(typeof(ZGameContext).Assembly, Allowed);
        Assert.True(loose.Count == 0, "static state outside the game context: " + string.Join(", ", loose));
    }

    [Fact]
    public void OneReset_BringsBackTheEntryPointsAndTheSeams()
    {
        var pd = ZPlayData.Instance;
        var bus = VRXEventManager.Get();
        pd.Comm.SetStageNum(77);
        ZSaveSystem.Init();
        ZUtilUrl.Opener = _ => true;
        ZUIManager.WindowTitle = "changed";
        ZLocale.Data[1] = "x";

        ZGameContext.Reset();

        Assert.NotSame(pd, ZPlayData.Instance);
        Assert.Equal(1, ZPlayData.Instance.Comm.iStageNum);
        Assert.NotSame(bus, VRXEventManager.Get());
        Assert.Null(ZSaveSystem.oReserveSaveTimer);
        Assert.Equal(ZUIManager.WINDOW_TITLE_BASE, ZUIManager.WindowTitle);
        Assert.Empty(ZLocale.Data);
        Assert.Equal("SystemOpen", ZUtilUrl.Opener.Method.Name);
    }
}
