using System.Reflection;
using Korvane.Game;

namespace Korvane.Tests.Locale;

public class LocaleKeyTests
{
    /// <summary>
    /// Code names a text by its constant, scenes by its key name; a constant one off from its name would show the
    /// neighbouring text and still build.
    /// </summary>
    [Fact]
    public void EveryNamedTextId_IsTheIdOfTheKeyOfItsName()
    {
        var byName = ZLocaleKey.All.ToDictionary(k => k.sName, k => k.iID);
        var wrong = typeof(ZLocaleKey).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Where(f => !byName.TryGetValue(f.Name, out int id) || id != (int)f.GetRawConstantValue()!)
            .Select(f => $"{f.Name} = {f.GetRawConstantValue()}");
        Assert.Empty(wrong);
    }
}
