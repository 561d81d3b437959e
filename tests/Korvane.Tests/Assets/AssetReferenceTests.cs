using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Assets;

/// <summary>
/// Every picture a scene asks for must be in the atlases, and every sound clip on disk: the host draws a missing sprite
/// as nothing and plays a missing clip as silence, so only these tests notice.
/// </summary>
[Collection(SingletonCollection.Name)]
public class AssetReferenceTests
{
    static readonly string AssetDir = Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<string> Scenes => new() { "Title", "Menu", "Ending" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySpriteASceneUses_IsInTheAtlases(string sceneName)
    {
        using var fx = new SceneFixture();
        var registry = SpriteRegistry.LoadFolder(Path.Combine(AssetDir, "atlas"));
        // With an empty registry each sprite would be reported as missing; this stops earlier and
        // names the real cause.
        Assert.True(registry.Count > 0, "no atlases next to the tests");
        SpriteRegistry.Shared = registry;

        fx.Load(sceneName);
        // The walk sees the tree as it stands after three seconds, so sprites that only appear
        // later or on input are not covered.
        fx.StepSeconds(3f);

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (where, sprite) in SpritesIn(fx.Scene))
            if (!registry.Contains(sprite)) missing.Add($"{sprite} (at {where})");
        Assert.True(missing.Count == 0, $"{sceneName} asks for sprites no atlas has:\n  " + string.Join("\n  ", missing));
    }

    [Fact]
    public void EverySprite_LiesWhollyOnThePageItsManifestNames()
    {
        // The sprite cache copies a sprite's rectangle from its page: rows past the page would be cut off, and a
        // cropped frame shifts against the others of its animation.
        string folder = Path.Combine(AssetDir, "atlas");
        var registry = SpriteRegistry.LoadFolder(folder);
        var outside = new List<string>();
        foreach (var name in registry.Names)
        {
            var s = registry.Get(name)!;
            var size = Korvane.Desktop.Atlas.PagePixels.ReadSize(Path.Combine(folder, s.PageFile));
            if (size is not var (w, h) || s.X < 0 || s.Y < 0 || s.X + s.Width > w || s.Y + s.Height > h)
                outside.Add($"{name}: {s.X},{s.Y} {s.Width}x{s.Height} on {s.PageFile} ({size?.Width}x{size?.Height})");
        }
        Assert.True(outside.Count == 0, "sprites reaching past their page:\n  " + string.Join("\n  ", outside));
    }

    [Fact]
    public void EveryClipOfTheSoundTable_HasItsFile()
    {
        // The field's name, not its value, is the clip name, so renaming a field means renaming
        // its sound file too.
        var missing = typeof(ZSO_SoundData).GetFields()
            .Where(f => f.FieldType == typeof(string))
            .Select(f => f.Name)
            .Where(name => Audio.FindClipFile(Path.Combine(AssetDir, "sounds"), name) == null)
            .ToList();
        Assert.True(missing.Count == 0, "sound clips without a file: " + string.Join(", ", missing));
        // Pins the number of string fields, so the check above cannot pass by finding no fields;
        // adding a clip means raising this number.
        Assert.Equal(19, typeof(ZSO_SoundData).GetFields().Count(f => f.FieldType == typeof(string)));
    }

    /// <summary>
    /// Walks depth first with its own stack and yields lazily; nothing here filters on active
    /// state.
    /// </summary>
    static IEnumerable<(string Where, string Sprite)> SpritesIn(Scene scene)
    {
        var stack = new Stack<Node>(scene.Roots);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            foreach (var c in n.Children) stack.Push(c);
            foreach (var img in n.GetComponents<UIImage>())
                if (!string.IsNullOrEmpty(img.Sprite)) yield return (PathOf(n), img.Sprite);
            foreach (var sr in n.GetComponents<SpriteRenderer>())
            {
                // A material's texture is drawn instead of the renderer's own sprite, so that is the one that must exist.
                if (sr.SharedMaterial?.MainTexture is { Length: > 0 } tex) yield return (PathOf(n), tex);
                else if (!string.IsNullOrEmpty(sr.Sprite)) yield return (PathOf(n), sr.Sprite);
            }
            foreach (var pe in n.GetComponents<ParticleEmitter>())
                if (!string.IsNullOrEmpty(pe.Sprite)) yield return (PathOf(n), pe.Sprite);
            foreach (var ap in n.GetComponents<AnimationPlayer>())
                foreach (var clip in ap.Clips.Values)
                    foreach (var frame in clip.Frames)
                        if (!string.IsNullOrEmpty(frame)) yield return (PathOf(n) + " clip " + clip.Name, frame);
        }
    }

    static string PathOf(Node n) => n.Parent == null ? n.Name : PathOf(n.Parent) + "/" + n.Name;
}
