/*
 * Pins how ZUtilNumber shortens numbers: one letter per factor of 1000, then rounding, with marks
 * for non-finite input. GoldText, RubyText and DamageText are checked against literals or against
 * ShortNumber, whose two flags set the decimals. Later tests compare string references as well as
 * contents, because the texts are cached and a reused slot must not return another number's text.
 */
using Korvane.Game;

namespace Korvane.Tests.Locale;

public class ShortNumberTests
{
    /// <summary>
    /// The letter is chosen before rounding, which is why 999.5 becomes "1000" without a letter and
    /// 999,999 becomes 999.999 thousands, then "1000.0A" and not "1.0B". The letter's place is the
    /// power of 1000: 2.5e78 is 2.5 × 1000^26, so it takes the 26th letter, Z. Small negatives that
    /// round to zero lose their sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(999.5, "1000")]
    [InlineData(1000, "1.0A")]
    [InlineData(1_234_567, "1.2B")]
    [InlineData(999_999, "1000.0A")]
    [InlineData(1_000_000, "1.0B")]
    [InlineData(1_050, "1.1A")] // halves round away from zero
    [InlineData(-1_500, "-1500")] // negatives never take a letter
    [InlineData(-0.4, "0")]
    [InlineData(-0.0, "0")]
    [InlineData(-0.6, "-1")]
    [InlineData(2.5e12, "2.5D")]
    [InlineData(2.5e78, "2.5Z")]
    [InlineData(2.5e81, "2.5[")] // past Z the letters run on through the next characters
    public void GoldText_ShowsLettersPerThousand(double dIn, string sExpected)
    {
        Assert.Equal(sExpected, ZUtilNumber.GoldText(dIn));
        Assert.Equal(sExpected, ZUtilNumber.RubyText(dIn));
    }

    /// <summary>
    /// bNoSmallPoint drops the decimals only where no letter is used: 12.5 gives "13", while
    /// 1,999,999,999 keeps them and gives "2.00C". bDot2 picks two decimals in place of one, but
    /// yields to bNoSmallPoint on numbers without a letter.
    /// </summary>
    [Theory]
    [InlineData(1234, false, true, "1.23A")]
    [InlineData(12.5, false, false, "12.5")]
    [InlineData(12.5, false, true, "12.50")]
    [InlineData(12.5, true, true, "13")]
    [InlineData(0.125, false, true, "0.13")]
    [InlineData(999.96, false, false, "1000.0")]
    [InlineData(-0.001, false, true, "0.00")]
    [InlineData(-0.05, false, false, "-0.1")]
    [InlineData(1_999_999_999, true, true, "2.00C")]
    public void ShortNumber_FollowsItsDecimalFlags(double dIn, bool bNoSmallPoint, bool bDot2, string sExpected) =>
        Assert.Equal(sExpected, ZUtilNumber.ShortNumber(dIn, bNoSmallPoint, bDot2));

    [Theory]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NegativeInfinity, "-∞")]
    [InlineData(double.NaN, "-")]
    public void ShortNumber_OfNonFiniteNumbers_ReturnsAMark(double dIn, string sExpected)
    {
        Assert.Equal(sExpected, ZUtilNumber.ShortNumber(dIn, false, false));
        Assert.Equal(sExpected, ZUtilNumber.GoldText(dIn));
    }

    [Fact]
    public void ShortNumber_OfTheLargestDouble_EndsWithTheLastSuffix()
    {
        // double.MaxValue is about 179.8 × 1000^102, so the suffix list must reach the 102nd power
        // for this to hold.
        char last = ZUtilNumber.AllSuffixes().Last();
        Assert.EndsWith(last.ToString(), ZUtilNumber.GoldText(double.MaxValue));
        Assert.Equal('A', ZUtilNumber.AllSuffixes().First());
    }

    [Fact]
    public void ShortNumber_DoesNotFollowTheThreadCulture()
    {
        var saved = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the thread's culture would give
            // "1,2B" here.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.2B", ZUtilNumber.GoldText(1_234_567));
            Assert.Equal("12.50", ZUtilNumber.ShortNumber(12.5, false, true));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = saved;
        }
    }

    [Theory]
    // the same value, and other values shown alike, hand back the one text already made
    [InlineData(35.6, 35.6, false, "35.6")]
    [InlineData(1_000_000_123, 1_049_000_000, true, "1.0C")]
    [InlineData(12.04, 12.01, false, "12.0")]
    public void ShortNumber_ShownAlike_ReusesItsText(double dFirst, double dSecond, bool bNoSmallPoint, string sExpected)
    {
        string first = ZUtilNumber.ShortNumber(dFirst, bNoSmallPoint, false);
        string second = ZUtilNumber.ShortNumber(dSecond, bNoSmallPoint, false);
        Assert.Equal(sExpected, second);
        // Same compares references: 1,000,000,123 and 1,049,000,000 both round to "1.0C" and must
        // share one string object.
        Assert.Same(first, second);
    }

    [Fact]
    public void ShortNumber_StaysRightWhenMoreTextsThanTheCacheHoldsTakeTurns()
    {
        // every slot is taken over many times; each answer must still be the number's own text
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < 1000; i++) // several times the cache's size
                Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), ZUtilNumber.GoldText(i));
        // a number too long for the stack buffer (negatives take no letter) is still written out whole
        Assert.Equal((-1e100).ToString("0", System.Globalization.CultureInfo.InvariantCulture), ZUtilNumber.GoldText(-1e100));
    }

    /// <summary>
    /// The expected text comes from ShortNumber itself, so this proves only that the two agree; the
    /// format is pinned by the literal cases above.
    /// </summary>
    [Theory]
    [InlineData(0d)]
    [InlineData(0.04)]
    [InlineData(12.34)]
    [InlineData(999.96)]
    [InlineData(1_000d)]
    [InlineData(999_999d)]
    [InlineData(2.345e12)]
    [InlineData(1.7e300)]
    [InlineData(-5d)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void DamageText_ReadsAsTheShortNumber_WithOneDecimal(double dIn)
        => Assert.Equal(ZUtilNumber.ShortNumber(dIn, false, false), ZUtilNumber.DamageText(dIn));

    [Fact]
    public void DamageText_KeepsItsTextsWhenMoreMagnitudesTakeTurns()
    {
        // more magnitudes than are kept, in turn, twice: each answer is still its number's own text
        for (int round = 0; round < 2; round++)
            for (int k = 0; k <= ZUtilNumber.DAMAGE_TEXT_MAGNITUDES + 1; k++)
            {
                double d = 12.3 * Math.Pow(1000, k);
                Assert.Equal(ZUtilNumber.ShortNumber(d, false, false), ZUtilNumber.DamageText(d));
            }
        // A repeated call for the same number must return the same string object, not an equal
        // copy.
        Assert.Same(ZUtilNumber.DamageText(4.6e9), ZUtilNumber.DamageText(4.6e9));
    }
}

