using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Fx;

/// <summary>
/// A bare scene with a camera, a world bullet parent and a canvas effect parent, the resources loaded from the real
/// assets, a pool manager over those parents, and the debug log captured.
/// </summary>
public sealed class FxFixture : IDisposable
{
    public readonly SceneFixture Game = new();
    public readonly Scene Scene;
    public readonly Camera Camera;
    public readonly Node Bullets;
    public readonly Node UIEffects;
    public readonly ZPoolManager Pool;
    public readonly List<string> LogLines = new();
    readonly Action<Log.Level, string> _oldSink = Log.Sink;

    public FxFixture()
    {
        Log.Sink = (_, s) => LogLines.Add(s);
        ZResources.Inst.Load();
        Scene = Game.Use(new Scene("FxTest"));
        var cam = Scene.CreateNode("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.LocalPosition = new System.Numerics.Vector3(0, -7, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 20f;
        Bullets = Scene.CreateNode("Parent_Bullets");
        var canvas = UIFactory.CreateCanvas(Scene, "Canvas");
        UIEffects = MenuSceneBuilder.StretchedLayer("Parent_UIEffects", canvas.Node);
        Pool = new ZPoolManager { oParentBullets = Bullets, oParentUIEffects = UIEffects };
    }

    public void Step(int iInFrames = 1) => Game.Step(iInFrames);

    public void Dispose()
    {
        Log.Sink = _oldSink;
        Game.Dispose();
    }
}
