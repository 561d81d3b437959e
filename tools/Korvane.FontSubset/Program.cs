using System.Diagnostics;
using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.FontSubset;

/// <summary>
/// Cuts the bundled fonts down to the characters of the text tables. Noto Sans carries Latin, Vietnamese and
/// Cyrillic for every language; each CJK face carries its own language's table, so Han characters keep the shape
/// that language expects. Run it again whenever a table changes; the glyph test fails until it is.
/// </summary>
public static class Program
{
    const string DefaultSans = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";
    const string DefaultCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    const string DefaultLicence = "/usr/share/doc/fonts-noto-cjk/copyright";

    // Whole alphabets of the Latin- and Cyrillic-script languages, so a wording change in a table does not need a
    // new font as long as it stays within its alphabet.
    const string Alphabets =
        "ÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸàâæçéèêëîïôœùûüÿ" + // French
        "ÄÖÜẞäöüß" + // German
        "ÁÉÍÑÓÚÜáéíñóúü¡¿" + // Spanish
        "ÀÈÉÌÍÎÒÓÙÚàèéìíîòóùú" + // Italian
        "ÁÂÃÀÇÉÊÍÓÔÕÚáâãàçéêíóôõú" + // Portuguese
        "ÄËÏÖÜÉÈäëïöüéèĳĲ" + // Dutch
        "ÇĞİÖŞÜçğıöşüÂâÎîÛû" + // Turkish
        "«»„“”‘’‚–—№€";

    // Vietnamese letters are all precomposed: the basic vowels with their tone marks, plus đ Đ.
    static IEnumerable<int> Vietnamese() =>
        Enumerable.Range(0x1EA0, 0x1EFA - 0x1EA0)
            .Concat("ĂăÂâĐđÊêÔôƠơƯưÀÁÃÈÉÌÍÒÓÕÙÚÝàáãèéìíòóõùúý".Select(c => (int)c));

    static IEnumerable<int> Cyrillic() => Enumerable.Range(0x0410, 0x40).Append(0x0401).Append(0x0451);

    sealed record Face(string File, int FontNumber, int LanguageCode);

    public static int Main(string[] args)
    {
        string sans = Option(args, "--sans") ?? DefaultSans;
        string cjk = Option(args, "--cjk") ?? DefaultCjk;
        string licence = Option(args, "--licence") ?? DefaultLicence;
        string outDir = Option(args, "--out") ?? Path.Combine(FindRepoRoot(), "assets", "fonts");
        Directory.CreateDirectory(outDir);

        var common = ZLocaleCharset.OfFormats();
        common.UnionWith(ZLocaleCharset.OfSystemTable());

        var latin = new SortedSet<int>(common);
        foreach (var language in ZLanguages.All)
            latin.UnionWith(ZLocaleCharset.OfLanguage(language.Code));
        latin.UnionWith(Enumerable.Range(0xA0, 0x60)); // Latin-1 supplement
        latin.UnionWith(Enumerable.Range(0x100, 0x80)); // Latin Extended-A (Vietnamese ĩ ũ, Turkish ğ ı ş ...)
        latin.UnionWith(ZLocaleCharset.Collect([Alphabets]));
        latin.UnionWith(Vietnamese());
        latin.UnionWith(Cyrillic());
        Subset(sans, null, latin, Path.Combine(outDir, "NotoSans-Bold.ttf"), "kern");

        Face[] faces =
        [
            new("NotoSansJP-Bold.otf", 0, ZConst.Language.JAPANESE),
            new("NotoSansKR-Bold.otf", 1, ZConst.Language.KOREAN),
            new("NotoSansTC-Bold.otf", 3, ZConst.Language.CHINESE),
        ];
        foreach (var face in faces)
        {
            var set = new SortedSet<int>(common);
            set.UnionWith(ZLocaleCharset.OfLanguage(face.LanguageCode));
            Subset(cjk, face.FontNumber, set, Path.Combine(outDir, face.File), "kern,vert,palt");
        }

        File.WriteAllText(Path.Combine(outDir, "OFL.txt"), LicenceText(licence));
        foreach (var f in Directory.GetFiles(outDir).Order(StringComparer.Ordinal))
            Console.WriteLine(FormattableString.Invariant($"{Path.GetFileName(f),-24} {new FileInfo(f).Length,10:N0} bytes"));
        return 0;
    }

    static void Subset(string font, int? fontNumber, SortedSet<int> codePoints, string output, string features)
    {
        string list = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(list, codePoints.Select(c => "U+" + c.ToString("X4", CultureInfo.InvariantCulture)));
            var psi = new ProcessStartInfo("pyftsubset") { RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(font);
            if (fontNumber is int n)
                psi.ArgumentList.Add("--font-number=" + n.ToString(CultureInfo.InvariantCulture));
            psi.ArgumentList.Add("--output-file=" + output);
            psi.ArgumentList.Add("--unicodes-file=" + list);
            psi.ArgumentList.Add("--layout-features=" + features);
            psi.ArgumentList.Add("--no-hinting");
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("pyftsubset did not start");
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
                throw new InvalidOperationException($"pyftsubset failed for {output}: {err}");
        }
        finally
        {
            File.Delete(list);
        }
    }

    /// <summary>The OFL text as Debian ships it in the CJK package's copyright file, headed by both copyright lines.</summary>
    static string LicenceText(string copyrightFile)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Noto Sans: Copyright 2010, 2012-2020 Google Inc., 2015-2020 Google LLC.");
        sb.AppendLine("Noto Sans CJK: Copyright 2010-2012 Google Corporation.");
        sb.AppendLine("The fonts in this folder are subsets of those fonts, licensed under the SIL Open Font License, Version 1.1.");
        sb.AppendLine();
        int seen = 0;
        bool on = false;
        foreach (var line in File.ReadLines(copyrightFile))
        {
            if (!on)
            {
                // The first such stanza is the short header; the second holds the licence text.
                if (line == "License: SIL-1.1" && seen++ > 0)
                    on = true;
                continue;
            }
            if (line.Length > 0 && line[0] != ' ')
                break;
            string text = line.Length > 0 ? line[1..] : line;
            sb.AppendLine(text == "." ? "" : text);
        }
        if (!on)
            throw new InvalidOperationException("no licence text in " + copyrightFile);
        return sb.ToString();
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Korvane.sln")))
                return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
