/*
 * Loads scenes by name through a SceneFixture and steps them for a few frames, so a scene that
 * throws while it is built or updated fails here. xUnit creates the class anew for each test case
 * and disposes it afterwards, so no case sees another's fixture.
 */
using Korvane.Game;

namespace Korvane.Tests.Support;

[Collection(SingletonCollection.Name)]
public sealed class SceneSmokeTests : IDisposable
{
    readonly SceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("Title")]
    [InlineData("Menu")]
    [InlineData("Ending")]
    public void Registered_scene_builds_and_runs_ten_frames(string sName)
    {
        var scene = _fx.Load(sName);

        _fx.Step(10);

        Assert.Equal(sName, scene.Name);
        Assert.Same(scene, _fx.Scene);
    }

    [Fact]
    public void Menu_has_its_game_manager_and_layers()
    {
        _fx.LoadMenu();
        _fx.Step();

        var gm = _fx.Find("GameManager").GetComponent<GameManager>();
        Assert.NotNull(gm);
        Assert.Same(gm, GameManager.Instance);
        foreach (var layer in new[] { "Canvas/Mid", "Canvas/HUD", "Canvas/Overlay", "World/Main Camera" })
            _fx.Find(layer);
    }
}
