/*
 * Compares the chain saw's cooldown text with plain invariant formatting for 0 to 120 seconds in
 * steps of 0.01, collecting mismatches so that one failure shows up to ten.
 */
using System.Globalization;
using Korvane.Game;

namespace Korvane.Tests.Perf;

public class CachedTextTests
{
    [Fact]
    public void ChainSawCooldown_ReadsExactlyAsTheFormatWould_AndIsMadeOnce()
    {
        var wrong = new List<string>();
        for (int i = 0; i <= 12000; i++)
        {
            float f = i * 0.01f;
            string expected = string.Format(CultureInfo.InvariantCulture, "{0:0.0}s", f);
            string got = ZUI_Skill_ChainSaw.FormatCooldown(f);
            if (got != expected) wrong.Add($"{f:R}: {got} instead of {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Take(10)));
        // Both values round to 3.2, so they must share one string instance.
        Assert.Same(ZUI_Skill_ChainSaw.FormatCooldown(3.24f), ZUI_Skill_ChainSaw.FormatCooldown(3.21f));
        Assert.Equal("0.0s", ZUI_Skill_ChainSaw.FormatCooldown(float.NaN));
    }
}
