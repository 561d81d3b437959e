/*
 * Resolves the path strings declared in the types nested under ZNodeNames against the scenes the
 * builders make. The theory loads one scene per case, gathers the paths that fail from three
 * sources (areas searched across the scene, areas searched below a template's root, and named
 * tutorial targets in the menu scene) and asserts only at the end, so one run shows all the
 * failures. The fact guards the tables behind it: it walks ZNodeNames by reflection and fails when
 * an area is in neither SceneAreas nor TemplateAreas, which the theory alone would pass over in
 * silence.
 */
using System.Reflection;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Support;

/// <summary>
/// Every path the game finds by name, resolved in the scenes the builders make: a node renamed or moved in a builder
/// but not where it is looked up fails here with the list of paths that no longer resolve.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class NodeNamesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so every scene name starts with reset
    /// singletons and an empty data folder.
    /// </summary>
    readonly SceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>The areas whose paths start from a node found anywhere in the scene, by the scene that holds them.</summary>
    static readonly Dictionary<Type, string> SceneAreas = new()
    {
        [typeof(ZNodeNames.World)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Hud)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Merge)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Zones)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Buff)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Achievement)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Shop)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Costume)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.PopUp)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Tutorial)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Notices)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Services)] = MenuSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Title)] = TitleSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Ending)] = EndingSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.AlreadyRunning)] = AlreadyRunningSceneBuilder.SCENE_NAME,
        [typeof(ZNodeNames.Settings)] = MenuSceneBuilder.SCENE_NAME,
    };

    /// <summary>Areas built by more than one scene: the other scene that holds them.</summary>
    static readonly Dictionary<Type, string> AlsoIn = new()
    {
        [typeof(ZNodeNames.Settings)] = TitleSceneBuilder.SCENE_NAME,
    };

    /// <summary>The areas whose paths start below a template's root: the scene that registers it, and where it is then.</summary>
    static readonly Dictionary<Type, (string sScene, Func<Scene, Node?> oTemplate)> TemplateAreas = new()
    {
        [typeof(ZNodeNames.ZoneRow.Enhance)] = (MenuSceneBuilder.SCENE_NAME, _ => ZResources.Inst.UI_ListItem_EnhanceZone),
        [typeof(ZNodeNames.ZoneRow.Unit)] = (MenuSceneBuilder.SCENE_NAME, _ => ZResources.Inst.UI_ListItem_PlayerUnit),
        [typeof(ZNodeNames.AchievementRow)] = (MenuSceneBuilder.SCENE_NAME, _ => ZResources.Inst.UI_ListItem_AchievementZone),
        [typeof(ZNodeNames.ShopRow)] = (MenuSceneBuilder.SCENE_NAME, _ => ZResources.Inst.UI_ListItem_ShopZone),
        [typeof(ZNodeNames.CostumeCell)] = (MenuSceneBuilder.SCENE_NAME, _ => ZResources.Inst.UI_ListItem_UnitCostume),
        [typeof(ZNodeNames.DoneCostumeItem)] =
            (MenuSceneBuilder.SCENE_NAME, s => s.FindComponent<ZUIManager>(true)?.PopUP.oDoneCostumeItemTemplate),
        [typeof(ZNodeNames.LanguageButton)] =
            (TitleSceneBuilder.SCENE_NAME, s => s.FindComponent<ZTitleScene>(true)?.oLanguageButtonTemplate),
    };

    /// <summary>
    /// An area must expose a public static string[] field called All. A property of that name is
    /// not found by GetField, and the lookup then throws.
    /// </summary>
    static string[] PathsOf(Type oInArea) => (string[])oInArea.GetField("All", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// Reflection joins nested types with '+', so a full name ending in ZNodeNames+ZoneRow+Enhance
    /// is reported as ZoneRow.Enhance.
    /// </summary>
    static string AreaName(Type oInArea) => oInArea.FullName!.Replace(typeof(ZNodeNames).FullName + "+", "").Replace('+', '.');

    [Theory]
    [InlineData(TitleSceneBuilder.SCENE_NAME)]
    [InlineData(MenuSceneBuilder.SCENE_NAME)]
    [InlineData(EndingSceneBuilder.SCENE_NAME)]
    [InlineData(AlreadyRunningSceneBuilder.SCENE_NAME)]
    public void Every_path_the_game_finds_resolves_in_the_built_scene(string sScene)
    {
        var scene = _fx.Load(sScene);
        _fx.Step();

        var missing = new List<string>();
        int checkedPaths = 0;
        foreach (var (area, inScene) in SceneAreas)
        {
            // Settings is listed under the menu scene and in AlsoIn under the title scene, so it
            // is checked in both cases and skipped in the other two. An entry in AlsoIn alone has
            // no effect, because the loop runs over SceneAreas.
            if (inScene != sScene && !(AlsoIn.TryGetValue(area, out var also) && also == sScene)) continue;
            foreach (var path in PathsOf(area))
            {
                checkedPaths++;
                if (ZUIFind.InScene(scene, path) == null) missing.Add($"{AreaName(area)}: {path}");
            }
        }
        foreach (var (area, (inScene, template)) in TemplateAreas)
        {
            if (inScene != sScene) continue;
            // The delegate runs only now, after the load: the table is static and shared by the
            // cases, while the template belongs to the scene just built.
            var root = template(scene);
            // A missing template counts as one failure, and its paths are not added to
            // checkedPaths.
            if (root == null) { missing.Add($"{AreaName(area)}: no template"); continue; }
            foreach (var path in PathsOf(area))
            {
                checkedPaths++;
                if (root.Find(path) == null) missing.Add($"{AreaName(area)}: {root.Name}/{path}");
            }
        }
        if (sScene == MenuSceneBuilder.SCENE_NAME)
            foreach (int n in ZTutorialSteps.StepNumbers())
            {
                var step = ZTutorialSteps.Get(n)!;
                // Steps with another kind of target have no name to resolve.
                if (step.eTarget != ZTutorialSteps.ETarget.Named) continue;
                checkedPaths++;
                // A step counts as one path however many names it has. Names A and B with child C
                // are reported as "A or B/C".
                if (ZTutorialSteps.FindTarget(step, scene) == null)
                    missing.Add($"tutorial step {n}: {string.Join(" or ", step.oNames)}{(step.sChildPath == null ? "" : "/" + step.sChildPath)}");
            }

        // An empty list of failures also results when nothing was looked up, for example for a
        // scene that no table mentions.
        Assert.True(checkedPaths > 0, $"no path is looked up in '{sScene}'");
        Assert.True(missing.Count == 0, $"{missing.Count} of {checkedPaths} paths do not resolve in '{sScene}':\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_area_of_names_is_resolved_in_some_scene()
    {
        var areas = new List<Type>();
        void Collect(Type t)
        {
            foreach (var nested in t.GetNestedTypes(BindingFlags.Public))
            {
                if (nested.GetField("All", BindingFlags.Public | BindingFlags.Static) != null) areas.Add(nested);
                // GetNestedTypes returns direct children only, so the recursion is what reaches
                // areas such as ZoneRow.Enhance, whether or not their holder has an All field.
                Collect(nested);
            }
        }
        Collect(typeof(ZNodeNames));

        Assert.Empty(areas.Where(a => !SceneAreas.ContainsKey(a) && !TemplateAreas.ContainsKey(a)).Select(AreaName));
    }
}
