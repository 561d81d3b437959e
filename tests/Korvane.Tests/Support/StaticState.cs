using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvane.Tests.Support;

/// <summary>What an assembly keeps in static fields that can change, for the tests that keep such state in one context.</summary>
public static class StaticState
{
    /// <summary>The assembly's static fields that are neither constant nor read-only, as "Type.field", less <paramref name="allowed"/>.</summary>
    public static List<string> LooseIn(Assembly assembly, ISet<string> allowed)
    {
        var loose = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                string name = $"{type.Name}.{f.Name}";
                if (!allowed.Contains(name)) loose.Add(name);
            }
        }
        return loose;
    }
}
