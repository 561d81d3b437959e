using System.Buffers.Binary;
using System.Text.Json;
using Korvane.Release;

namespace Korvane.Tools.Tests;

/// <summary>
/// The licences that travel with a release come from the build's own manifest and the packages it restored; what the
/// credits screen lists must be the same parts.
/// </summary>
public sealed class ReleaseLicenceTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "korvane-licences-" + Guid.NewGuid().ToString("N"));
    static string ConfigDir => Path.Combine(Repo.Root, "tools", "release", "licenses");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static string BuildOutput()
    {
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        return Path.Combine(Repo.Root, "src", "Korvane.Desktop", "bin", configuration, "net10.0");
    }

    [Fact]
    public void TheGamesBuild_HasAnEntryForEveryShippedFile_AndTheCreditsListTheSameParts()
    {
        var assets = Path.Combine(Repo.Root, "src", "Korvane.Desktop", "obj", "project.assets.json");
        var components = new Licences(ConfigDir, Licences.PackageFoldersOf(assets)).Inventory(BuildOutput());

        Assert.All(components.Where(c => c.Name != ".NET runtime"), c => Assert.NotEmpty(c.Texts));
        Assert.Contains(components, c => c.Name == "OpenAL Soft" && c.Texts.Any(t => t.Text.Contains("GNU LIBRARY GENERAL PUBLIC LICENSE"))
            && c.Texts.Any(t => t.Text.Contains("github.com/kcat/openal-soft")));
        using var credits = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Root, "assets", "credits.json")));
        var credited = new[] { "libraries", "fonts" }
            .SelectMany(k => credits.RootElement.GetProperty(k).EnumerateArray())
            .Select(e => (e.GetProperty("name").GetString(), e.GetProperty("licence").GetString())).ToList();
        Assert.Equal(components.Select(c => ((string?)c.Name, (string?)c.Licence)), credited);
    }

    public static TheoryData<string, string> Unaccounted => new()
    {
        { "extra native library", "libmystery.so" },
        { "unknown package", "package Mystery.Lib 1.0.0 ships but has no entry" },
        { "package without a licence", "Quiet: package Quiet.Lib names no licence" },
        { "font without an entry", "font assets/fonts/Mystery.ttf has no entry" },
    };

    [Theory]
    [MemberData(nameof(Unaccounted))]
    public void AShippedFileOrPackageWithoutALicence_StopsTheInventory_WithItsName(string fault, string message)
    {
        var app = Fixture(out var config, out var packages);
        switch (fault)
        {
            case "extra native library": File.WriteAllText(Path.Combine(app, "libmystery.so"), "x"); break;
            case "unknown package": AddPackage(app, packages, "Mystery.Lib", "MIT", licenceFile: null); break;
            case "package without a licence":
                AddPackage(app, packages, "Quiet.Lib", expression: null, licenceFile: null);
                AddEntry(config, "Quiet.Lib", "Quiet");
                break;
            case "font without an entry": File.WriteAllText(Path.Combine(app, "assets", "fonts", "Mystery.ttf"), "x"); break;
        }
        var e = Assert.Throws<InvalidDataException>(() => new Licences(config, [packages]).Inventory(app));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Inventory_TakesTheRuntimesOwnTexts_AndTheStandardTextWhereAPackageNamesOnlyAnExpression()
    {
        var app = Fixture(out var config, out var packages);
        var components = new Licences(config, [packages]).Inventory(app);

        var runtime = Assert.Single(components, c => c.Name == ".NET runtime");
        Assert.Equal(["LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT"], runtime.Texts.Select(t => t.FileName));
        Assert.Equal(["Game", "Game.r2r.dll", "System.Private.CoreLib.dll", "libcoreclr.so"], runtime.Files.Order(StringComparer.Ordinal));
        var json = Assert.Single(components, c => c.Name == "Tiny Json");
        Assert.Equal("MIT.txt", Assert.Single(json.Texts).FileName);
        Assert.Contains("Copyright (c) Tiny Authors", json.Texts[0].Text);
        Assert.Contains("Permission is hereby granted", json.Texts[0].Text);
        Assert.Equal(["assets/fonts/Sans.ttf"], Assert.Single(components, c => c.Name == "Sans").Files);

        Licences.Write(app, "Game 1.0", components);
        Assert.True(File.Exists(Path.Combine(app, "licenses", "NET-runtime", "THIRD-PARTY-NOTICES.TXT")));
        Assert.Contains("Tiny Json 2.0.0 (MIT): Tiny-Json/MIT.txt\n    Tiny.Json.dll\n", File.ReadAllText(Path.Combine(app, "licenses", "README.txt")));
    }

    /// <summary>An app folder as a self-contained build leaves it: the runtime pack, one package, our assembly and its
    /// composite precompiled image, a font.</summary>
    string Fixture(out string config, out string packages)
    {
        string app = Path.Combine(_dir, "app");
        config = Path.Combine(_dir, "config");
        packages = Path.Combine(_dir, "packages");
        Directory.CreateDirectory(Path.Combine(app, "assets", "fonts"));
        Directory.CreateDirectory(Path.Combine(config, "spdx"));
        foreach (var f in new[] { "Game", "Game.dll", "Game.r2r.dll", "Game.runtimeconfig.json", "System.Private.CoreLib.dll", "libcoreclr.so", "Tiny.Json.dll", "assets/fonts/Sans.ttf", "assets/fonts/OFL.txt", "assets/a.png" })
            File.WriteAllText(Path.Combine(app, f), f);
        File.WriteAllText(Path.Combine(config, "spdx", "MIT.txt"), "MIT License\n\n{copyright}\n\nPermission is hereby granted ...\n");
        File.WriteAllText(Path.Combine(config, "components.json"), """
            // comments are allowed
            {
              "runtime": { "name": ".NET runtime", "licence": "MIT" },
              "packages": { "Tiny.Json": { "name": "Tiny Json" } },
              "fonts": [ { "name": "Sans", "licence": "OFL", "files": ["Sans.ttf"], "texts": ["assets/fonts/OFL.txt"] } ]
            }
            """);
        var runtime = Directory.CreateDirectory(Path.Combine(packages, "microsoft.netcore.app.runtime.linux-x64", "10.0.0")).FullName;
        File.WriteAllText(Path.Combine(runtime, "LICENSE.TXT"), "The MIT License (MIT) .NET");
        File.WriteAllText(Path.Combine(runtime, "THIRD-PARTY-NOTICES.TXT"), "notices");
        WriteNuspec(Path.Combine(packages, "tiny.json", "2.0.0"), "Tiny.Json", "MIT", null, "Tiny Authors");
        File.WriteAllText(Path.Combine(app, "Game.deps.json"), """
            {
              "runtimeTarget": { "name": ".NETCoreApp,Version=v10.0/linux-x64" },
              "targets": { ".NETCoreApp,Version=v10.0/linux-x64": {
                "Game/1.0.0": { "runtime": { "Game.dll": {} } },
                "Tiny.Json/2.0.0": { "runtime": { "lib/net6.0/Tiny.Json.dll": {} } },
                "runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.0": {
                  "runtime": { "System.Private.CoreLib.dll": {} }, "native": { "libcoreclr.so": {} } }
              } },
              "libraries": {
                "Game/1.0.0": { "type": "project" },
                "Tiny.Json/2.0.0": { "type": "package" },
                "runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.0": { "type": "runtimepack" }
              }
            }
            """);
        return app;
    }

    /// <summary>Adds a package to the fixture's manifest, folder and package cache.</summary>
    static void AddPackage(string app, string packages, string id, string? expression, string? licenceFile)
    {
        string deps = Path.Combine(app, "Game.deps.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(deps))!;
        json["targets"]![".NETCoreApp,Version=v10.0/linux-x64"]![id + "/1.0.0"] = System.Text.Json.Nodes.JsonNode.Parse($$"""{ "runtime": { "lib/{{id}}.dll": {} } }""");
        json["libraries"]![id + "/1.0.0"] = System.Text.Json.Nodes.JsonNode.Parse("""{ "type": "package" }""");
        File.WriteAllText(deps, json.ToJsonString());
        File.WriteAllText(Path.Combine(app, id + ".dll"), id);
        WriteNuspec(Path.Combine(packages, id.ToLowerInvariant(), "1.0.0"), id, expression, licenceFile, "Someone");
    }

    static void AddEntry(string config, string id, string name)
    {
        string path = Path.Combine(config, "components.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"packages\": {", $"\"packages\": {{ \"{id}\": {{ \"name\": \"{name}\" }},"));
    }

    static void WriteNuspec(string dir, string id, string? expression, string? licenceFile, string authors)
    {
        Directory.CreateDirectory(dir);
        string licence = expression != null ? $"<license type=\"expression\">{expression}</license>"
            : licenceFile != null ? $"<license type=\"file\">{licenceFile}</license>" : "";
        File.WriteAllText(Path.Combine(dir, id.ToLowerInvariant() + ".nuspec"),
            $"<?xml version=\"1.0\"?><package xmlns=\"http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd\"><metadata><id>{id}</id><authors>{authors}</authors>{licence}</metadata></package>");
    }

    [Fact]
    public void Thinning_KeepsTheArm64SliceWhole_AndLeavesAThinFileAlone()
    {
        Directory.CreateDirectory(_dir);
        byte[] x64 = [.. "x86 slice "u8], arm = [.. "the arm64 slice, signature and all"u8];
        // A universal file: its header, then each slice at its 16-byte aligned offset.
        var fat = new byte[64 + x64.Length + arm.Length + 16];
        BinaryPrimitives.WriteUInt32BigEndian(fat, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(4), 2);
        int at = 64;
        foreach (var (cpu, slice, i) in new[] { (MachO.CpuTypeX86_64, x64, 0), (MachO.CpuTypeArm64, arm, 1) })
        {
            var e = fat.AsSpan(8 + 20 * i);
            BinaryPrimitives.WriteInt32BigEndian(e, cpu);
            BinaryPrimitives.WriteUInt32BigEndian(e[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(e[12..], (uint)slice.Length);
            slice.CopyTo(fat, at);
            at = (at + slice.Length + 15) / 16 * 16;
        }
        string universal = Path.Combine(_dir, "libuniversal.dylib"), thin = Path.Combine(_dir, "libthin.dylib");
        File.WriteAllBytes(universal, fat);
        File.WriteAllBytes(thin, arm);

        Assert.True(MachO.Thin(universal, MachO.CpuTypeArm64));
        Assert.Equal(arm, File.ReadAllBytes(universal));
        Assert.False(MachO.Thin(thin, MachO.CpuTypeArm64));
        Assert.Equal(arm, File.ReadAllBytes(thin));
    }
}
