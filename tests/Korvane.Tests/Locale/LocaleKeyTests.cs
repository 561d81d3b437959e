using System.Reflection;
using System.Text.RegularExpressions;
using Korvane.Game;

namespace Korvane.Tests.Locale;

public class LocaleKeyTests
{
    static IEnumerable<FieldInfo> Constants() =>
        typeof(ZLocaleKey).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(int));

    /// <summary>
    /// Code names a text by its constant, scenes by its key name; a constant one off from its name would show the
    /// neighbouring text and still build.
    /// </summary>
    [Fact]
    public void EveryNamedTextId_IsTheIdOfTheKeyOfItsName()
    {
        var byName = ZLocaleKey.All.ToDictionary(k => k.sName, k => k.iID);
        var wrong = Constants()
            .Where(f => !byName.TryGetValue(f.Name, out int id) || id != (int)f.GetRawConstantValue()!)
            .Select(f => $"{f.Name} = {f.GetRawConstantValue()}");
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Two names for one text would let one of them be changed for its own place and change the other's words too;
    /// no text has two names, so any pair is a copy that landed on a used id.
    /// </summary>
    [Fact]
    public void NoTwoConstants_NameOneText()
    {
        var shared = Constants().GroupBy(f => (int)f.GetRawConstantValue()!).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(f => f.Name))}");
        Assert.Empty(shared);
    }

    /// <summary>
    /// The game names every text by its constant, or by a row that holds one: an id worked out from another
    /// (<c>MENU_1 + i</c>) lands on a neighbour's words as soon as a kind is added, a number in place of a name says
    /// nothing of what it shows, and a key name in quotes misses the compiler's check that the name exists.
    /// </summary>
    [Fact]
    public void GameCode_NamesEveryTextByItsConstant()
    {
        var rules = new (string sWhat, Regex oPattern)[]
        {
            ("an id worked out from a named one", new(@"ZLocaleKey\.[A-Z][A-Z0-9_]*\s*[-+*/%]|[-+*/%]\s*ZLocaleKey\.[A-Z]")),
            ("a number for a text", new(@"\b(GetLocaleText|GetSystemText)\(\s*(\w+\s*,\s*)?-?\d")),
            ("a key name in quotes", new("\"(" + string.Join("|", ZLocaleKey.All.Select(k => k.sName)) + ")\"")),
        };
        string src = Path.Combine(Korvane.Tests.Host.HostProcess.RepoRoot, "src");
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "tables" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && Path.GetFileName(f) != "ZLocaleKey.cs")
            .ToList();
        Assert.NotEmpty(files);
        var hits = from f in files
                   from line in File.ReadLines(f).Select((text, i) => (text, n: i + 1))
                   where !line.text.TrimStart().StartsWith("//", StringComparison.Ordinal)
                   from rule in rules
                   where rule.oPattern.IsMatch(line.text)
                   select $"{Path.GetRelativePath(src, f)}:{line.n}: {rule.sWhat}: {line.text.Trim()}";
        var found = hits.ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
