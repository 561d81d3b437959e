using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using static Korvane.Tests.Play.PlayDriverExtensions;
namespace Korvane.Tests.Play;
[Collection(SingletonCollection.Name)]
public sealed class ExploreTests
{
    [Fact]
    public void Dump()
    {
        using var d = new PlayDriver();
        d.Boot();
        d.TapControl("Btn_Start");
        d.WaitUntil(() => d.SceneName == "Menu", 5);
        d.Step(5);
        var log = new System.Text.StringBuilder();
        for (int i = 0; i < 3; i++) d.PlayTutorialStep();
        d.Step(30);
        log.Append("step " + TutorialStep + "\n");
        foreach (var w in d.BoardWeapons()) log.Append($"lv{w.iItemLevel} {w.eState} {CenterOf(w)} local {w.LocalPos}\n");
        var ws = d.BoardWeapons();
        for (var n = ws[0].Node; n != null; n = n.Parent) { var rt = n.GetComponent<RectTransform>(); log.Append($"  {n.Name} rt={rt != null} scale={n.LocalScale} rect={rt?.GetCanvasRect()} anchor={rt?.AnchorMin} pos={rt?.AnchoredPosition}\n"); }
        for (int x = 0; x < 720; x += 40) log.Append($"{x}:{UIEventSystem.HitTest(new System.Numerics.Vector2(x, 794))?.Name} ");
        log.Append("\nhole " + GameManager.Instance!.Tutorial!.TouchPanel!.rectHole + " touch " + d.Visible("BoardTouchArea")?.GetComponent<RectTransform>()?.GetCanvasRect() + " boardpivot " + ws[0].Node.Parent!.GetComponent<RectTransform>()!.Pivot + "\n");
        log.Append("hit " + UIEventSystem.HitTest(CenterOf(ws[0]))?.Name + " parent " + UIEventSystem.HitTest(CenterOf(ws[0]))?.Parent?.Name + "\n");
        d.DragBetween(CenterOf(ws[0]), CenterOf(ws[1]));
        d.Step(30);
        log.Append("after step " + TutorialStep + "\n");
        foreach (var w in d.BoardWeapons()) log.Append($"lv{w.iItemLevel} {w.eState} {CenterOf(w)} local {w.LocalPos}\n");
        File.WriteAllText("/tmp/play-menu.txt", log + ControlMap.Describe(d.Scene));
    }
}
