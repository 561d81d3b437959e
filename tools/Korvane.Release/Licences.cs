/*
 * Accounts for the files in a built app folder and writes the licence texts that go with them.
 * Inventory maps the assets named in the build's manifest to components, then walks the folder and
 * assigns each file to a component, to the game itself, or to a list of problems that makes it
 * throw. Add creates or reuses a component and gathers its texts from the config folder, the
 * package folder or the standard licence templates. Write takes the finished list and replaces the
 * app's licenses folder, so it runs after Inventory.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Korvane.Release;

/// <summary>One third-party part as a player sees it: a name, a licence, the shipped files it accounts for and the
/// texts its licence requires to travel with them.</summary>
public sealed class Component(string name)
{
    public string Name { get; } = name;
    public string Licence { get; set; } = "";
    /// <summary>
    /// Stays empty for fonts, which are added without a version; Write then leaves it out of the
    /// index line.
    /// </summary>
    public string Version { get; set; } = "";
    public List<string> Files { get; } = [];
    public List<LicenceText> Texts { get; } = [];
}

public sealed record LicenceText(string FileName, string Text);

/// <summary>
/// Works out, from a build's own manifest (the .deps.json the SDK writes beside the app) and the packages it came
/// from, which third-party part every shipped file belongs to and which licence texts go with it. What it cannot
/// account for is an error: a new package, native library or font must get its entry in components.json before a
/// build with it can ship.
/// </summary>
public sealed partial class Licences
{
    readonly Config _config;
    readonly string _configDir;
    /// <summary>
    /// Order matters: PackageDir takes the first folder that holds the package.
    /// </summary>
    readonly IReadOnlyList<string> _packageFolders;

    public Licences(string configDir, IReadOnlyList<string> packageFolders)
    {
        _configDir = configDir;
        _packageFolders = packageFolders;
        _config = Config.Read(Path.Combine(configDir, "components.json"));
    }

    /// <summary>The package folders a restore used, from a project's obj/project.assets.json.</summary>
    public static IReadOnlyList<string> PackageFoldersOf(string assetsFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(assetsFile));
        // The folder paths are the property names of the packageFolders object; the values are not
        // read.
        return doc.RootElement.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToList();
    }

    /// <summary>The components of the app in <paramref name="appDir"/>; throws naming every file or package that has
    /// no entry.</summary>
    public List<Component> Inventory(string appDir)
    {
        // No manifest gives the error below, while more than one makes SingleOrDefault itself
        // throw.
        var depsFile = Directory.GetFiles(appDir, "*.deps.json").SingleOrDefault()
            ?? throw new InvalidDataException($"no .deps.json in {appDir}");
        // The app's base name, such as "Game" from "Game.deps.json", is used below to recognise
        // its executable, its precompiled image and its settings files.
        string app = Path.GetFileName(depsFile)[..^".deps.json".Length];
        using var deps = JsonDocument.Parse(File.ReadAllText(depsFile));
        var root = deps.RootElement;
        string target = root.GetProperty("runtimeTarget").GetProperty("name").GetString()!;
        var libraries = root.GetProperty("libraries");

        var problems = new List<string>();
        var components = new Dictionary<string, Component>(StringComparer.Ordinal);
        var owner = new Dictionary<string, Component?>(StringComparer.Ordinal); // shipped path → component; null: ours
        // Second index by bare file name, since a manifest key such as "lib/x/Foo.dll" can ship as
        // plain "Foo.dll" beside the app.
        var byName = new Dictionary<string, Component?>(StringComparer.Ordinal);

        foreach (var lib in root.GetProperty("targets").GetProperty(target).EnumerateObject())
        {
            // Library keys have the form id/version: "Foo.Bar/1.2.3" splits into "Foo.Bar" and
            // "1.2.3".
            var (id, version) = (lib.Name[..lib.Name.IndexOf('/')], lib.Name[(lib.Name.IndexOf('/') + 1)..]);
            string type = libraries.GetProperty(lib.Name).GetProperty("type").GetString()!;
            // Stays null for other library types, such as the app's own projects, so their files
            // count as ours. An unlisted package also leaves it null, but its problem entry stops
            // the build anyway.
            Component? component = null;
            if (type == "runtimepack")
                component = Add(components, _config.Runtime, version, PackageDir(id["runtimepack.".Length..], version), null, problems);
            else if (type == "package")
            {
                if (_config.Packages.TryGetValue(id, out var entry))
                    component = Add(components, entry, version, PackageDir(id, version), id, problems);
                else problems.Add($"package {id} {version} ships but has no entry in components.json");
            }
            foreach (var assets in new[] { "runtime", "native", "runtimeTargets", "resources" })
                if (lib.Value.TryGetProperty(assets, out var files))
                    foreach (var f in files.EnumerateObject())
                    {
                        // A path listed twice goes to the last library here, while a bare name
                        // below stays with the first.
                        owner[f.Name] = component;
                        byName.TryAdd(Path.GetFileName(f.Name), component);
                    }
        }

        foreach (var path in Directory.EnumerateFiles(appDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Manifest keys use forward slashes, so the path is brought to that form before the
            // lookup.
            string rel = Path.GetRelativePath(appDir, path).Replace('\\', '/');
            // Output of an earlier Write would otherwise be reported as files that belong to no
            // package.
            if (rel.StartsWith("licenses/", StringComparison.Ordinal)) continue;
            // The branches run from the surest match to the loosest. The manifest comes first, by
            // full path and then, for files directly in the app folder, by bare name; a hit whose
            // value is null still ends the search, as the file is ours.
            Component? c;
            if (owner.TryGetValue(rel, out c) || (!rel.Contains('/') && byName.TryGetValue(rel, out c))) { }
            // The executable is the SDK's app host, renamed: part of the runtime. So is the composite precompiled
            // image the runtime's compiler makes of every shipped assembly (their parts are listed by those).
            else if (rel == app || rel == app + ".exe" || rel == app + ".r2r.dll")
                c = components.TryGetValue(_config.Runtime.Name, out var runtime) ? runtime : Add(components, _config.Runtime, "", null, null, problems);
            else if (rel == app + ".deps.json" || rel == app + ".runtimeconfig.json" || rel.EndsWith(".pdb", StringComparison.Ordinal)) c = null;
            else if (rel.StartsWith("assets/", StringComparison.Ordinal))
            {
                // Fonts are matched by bare file name, case included, wherever they lie under
                // assets.
                var font = _config.Fonts.FirstOrDefault(f => f.Files.Contains(Path.GetFileName(rel)));
                // Runs once per font file, but files of one entry share a component, and AddText
                // drops the repeated texts. Passing appDir lets a text under assets/ be read from
                // the build itself.
                if (font != null) c = Add(components, font, "", null, null, problems, appDir);
                else if (IsFont(rel)) { problems.Add($"font {rel} has no entry in components.json"); continue; }
                else c = null; // the game's own pictures, sounds and data, made by its tools
            }
            else { problems.Add($"{rel} belongs to no package the build lists and has no entry in components.json"); continue; }
            c?.Files.Add(rel);
        }
        // Problems are collected up to here so that one run names them all. Distinct is needed
        // because Add can report the same missing text for several files or packages of one entry.
        if (problems.Count > 0) throw new InvalidDataException("licences: " + string.Join("; ", problems.Distinct()));
        // A listed package that put no file in the folder is left out of the credits.
        return Order(components.Values.Where(c => c.Files.Count > 0));
    }

    /// <summary>The parts that ship, by the name the credits show: the runtime first, then as components.json lists them.</summary>
    List<Component> Order(IEnumerable<Component> components)
    {
        var names = new[] { _config.Runtime.Name }.Concat(_config.Packages.Values.Select(p => p.Name)).Concat(_config.Fonts.Select(f => f.Name)).Distinct().ToList();
        // Each component was made from a config entry, so its name is in the list and IndexOf
        // finds it.
        return components.OrderBy(c => names.IndexOf(c.Name)).ToList();
    }

    static bool IsFont(string rel) => rel.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || rel.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Finds or creates the component by the entry's name, so several packages can share one
    /// credit. A null packageDir limits it to the entry's own texts. Failures go into problems and
    /// the component is still returned, which lets Inventory carry on.
    /// </summary>
    Component Add(Dictionary<string, Component> components, Entry entry, string version, string? packageDir, string? packageId,
        List<string> problems, string? appDir = null)
    {
        if (!components.TryGetValue(entry.Name, out var c))
            components[entry.Name] = c = new Component(entry.Name) { Licence = entry.Licence ?? "" };
        // The first version that is not empty stands when several packages share a name.
        if (c.Version.Length == 0) c.Version = version;
        foreach (var t in entry.Texts)
        {
            string file = t.StartsWith("assets/", StringComparison.Ordinal) && appDir != null ? Path.Combine(appDir, t) : Path.Combine(_configDir, t);
            if (File.Exists(file)) AddText(c, Path.GetFileName(t), File.ReadAllText(file).Replace("{version}", version));
            else problems.Add($"{entry.Name}: licence text {t} not found");
        }
        if (packageDir == null) return c;
        if (!Directory.Exists(packageDir)) { problems.Add($"{entry.Name}: package folder {packageDir} not found"); return c; }

        var nuspec = Nuspec.Read(packageDir);
        // The licence in components.json wins; the package's own expression only fills a gap. A
        // package that names a licence file instead has no expression, so its entry must give the
        // licence.
        if (c.Licence.Length == 0) c.Licence = nuspec.Expression ?? "";
        if (c.Licence.Length == 0) problems.Add($"{entry.Name}: package {packageId} names no licence, and components.json gives none");
        // Looks in the package's top folder only, for the usual licence and notice names and for
        // the file its nuspec names. Sorting keeps the order of texts the same on each run.
        var files = Directory.EnumerateFiles(packageDir)
            .Where(f => LicenceFile().IsMatch(Path.GetFileName(f)) || Path.GetFileName(f) == nuspec.File).Order(StringComparer.Ordinal).ToList();
        foreach (var f in files) AddText(c, Path.GetFileName(f), File.ReadAllText(f), packageId);
        // A package that names its licence by expression only ships no text: the standard text, with its copyright.
        if (files.Count == 0 && entry.Texts.Count == 0 && c.Licence.Length > 0)
            foreach (var id in SpdxIds().Matches(c.Licence).Select(m => m.Value).Where(v => v is not ("OR" or "AND" or "WITH")))
            {
                string template = Path.Combine(_configDir, "spdx", id + ".txt");
                if (!File.Exists(template)) { problems.Add($"{entry.Name}: no standard text for licence {id} (tools/release/licenses/spdx/{id}.txt)"); continue; }
                string copyright = entry.Copyright ?? nuspec.Copyright ?? (nuspec.Authors is { } a ? "Copyright (c) " + a : "");
                AddText(c, id + ".txt", File.ReadAllText(template).Replace("{copyright}", copyright), packageId);
            }
        return c;
    }

    static void AddText(Component c, string fileName, string text, string? packageId = null)
    {
        // Packages of one component often carry the same text, which is kept once under the first
        // name.
        if (c.Texts.Any(t => t.Text == text)) return;
        // On a name clash the package id goes in front: a second, different LICENSE.txt from
        // Foo.Bar becomes "Foo.Bar-LICENSE.txt".
        string name = c.Texts.Any(t => t.FileName == fileName) && packageId != null ? packageId + "-" + fileName : fileName;
        c.Texts.Add(new LicenceText(name, text));
    }

    /// <summary>
    /// Restored packages lie under lower-case id and version folders. When none exists, the path in
    /// the first folder is returned anyway, so Add can name it in its problem message.
    /// </summary>
    string PackageDir(string id, string version) =>
        _packageFolders.Select(f => Path.Combine(f, id.ToLowerInvariant(), version.ToLowerInvariant())).FirstOrDefault(Directory.Exists)
        ?? Path.Combine(_packageFolders.Count > 0 ? _packageFolders[0] : "", id.ToLowerInvariant(), version.ToLowerInvariant());

    /// <summary>Writes <paramref name="appDir"/>/licenses: a folder per part with its texts, and an index of what
    /// each part is and which shipped files are its.</summary>
    public static void Write(string appDir, string product, IReadOnlyList<Component> components)
    {
        string dir = Path.Combine(appDir, "licenses");
        // Starting from an empty folder keeps texts of parts that no longer ship from staying
        // behind.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        var index = new StringBuilder();
        index.Append(product).Append(" includes the third-party parts below. Each folder here holds the licence texts and notices of\none part; its files in this folder's parent are listed under it.\n");
        foreach (var c in components)
        {
            // ".NET runtime" becomes "NET-runtime"; the index below uses the same slug for its
            // paths.
            string folder = Slug(c.Name);
            Directory.CreateDirectory(Path.Combine(dir, folder));
            foreach (var t in c.Texts) File.WriteAllText(Path.Combine(dir, folder, t.FileName), t.Text.ReplaceLineEndings("\n"));
            // Gives a line such as "Foo 1.2.3 (MIT): Foo/LICENSE.txt", followed by the part's
            // shipped files, indented.
            index.Append('\n').Append(c.Name).Append(c.Version.Length > 0 ? " " + c.Version : "").Append(" (").Append(c.Licence).Append("): ")
                .Append(string.Join(", ", c.Texts.Select(t => folder + "/" + t.FileName))).Append('\n');
            foreach (var f in c.Files) index.Append("    ").Append(f).Append('\n');
        }
        File.WriteAllText(Path.Combine(dir, "README.txt"), index.ToString());
    }

    // No leading dot: ".NET runtime" must not become a hidden folder.
    public static string Slug(string name) => NotSlug().Replace(name, "-").Trim('-', '.');

    /// <summary>
    /// Accepts "LICENSE", "License.txt" and "COPYING-LIB", but not "LicenseInfo.txt": a dot or
    /// hyphen must follow the word.
    /// </summary>
    [GeneratedRegex(@"^(LICEN[CS]E|COPYING|NOTICE|THIRD-PARTY-NOTICES)([.-].*)?$", RegexOptions.IgnoreCase)]
    private static partial Regex LicenceFile();

    /// <summary>
    /// Splits a licence expression at spaces and brackets; operators match too, so Add filters them
    /// out.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z0-9.+-]+")]
    private static partial Regex SpdxIds();

    [GeneratedRegex("[^A-Za-z0-9.]+")]
    private static partial Regex NotSlug();

    public sealed record Entry(string Name, string? Licence, string? Copyright, List<string> Texts, List<string> Files);

    sealed record Config(Entry Runtime, Dictionary<string, Entry> Packages, List<Entry> Fonts)
    {
        public static Config Read(string path)
        {
            // Comments are allowed in components.json; the parser would reject them by default.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var r = doc.RootElement;
            // All three sections must be present. Package ids compare without case, so two ids
            // that differ only in case make ToDictionary throw.
            return new Config(
                ReadEntry(r.GetProperty("runtime")),
                r.GetProperty("packages").EnumerateObject().ToDictionary(p => p.Name, p => ReadEntry(p.Value), StringComparer.OrdinalIgnoreCase),
                r.GetProperty("fonts").EnumerateArray().Select(ReadEntry).ToList());
        }

        static Entry ReadEntry(JsonElement e)
        {
            string? S(string key) => e.TryGetProperty(key, out var v) ? v.GetString() : null;
            List<string> L(string key) => e.TryGetProperty(key, out var v) ? v.EnumerateArray().Select(x => x.GetString()!).ToList() : [];
            return new Entry(S("name") ?? throw new InvalidDataException("an entry without a name"), S("licence"), S("copyright"), L("texts"), L("files"));
        }
    }

    /// <summary>
    /// At most one of Expression and File is set, depending on the licence element's type.
    /// </summary>
    sealed record Nuspec(string? Expression, string? File, string? Copyright, string? Authors)
    {
        public static Nuspec Read(string packageDir)
        {
            var path = Directory.GetFiles(packageDir, "*.nuspec").FirstOrDefault();
            if (path == null) return new Nuspec(null, null, null, null);
            var xml = System.Xml.Linq.XDocument.Load(path);
            // Matches by local name because nuspec files carry an XML namespace. Blank values
            // become null so that the fallbacks in Add take effect.
            string? El(string name) => xml.Descendants().FirstOrDefault(d => d.Name.LocalName == name)?.Value.Trim() is { Length: > 0 } v ? v : null;
            var licence = xml.Descendants().FirstOrDefault(d => d.Name.LocalName == "license");
            string? type = licence?.Attribute("type")?.Value;
            return new Nuspec(type == "expression" ? licence!.Value.Trim() : null, type == "file" ? licence!.Value.Trim() : null, El("copyright"), El("authors"));
        }
    }
}
