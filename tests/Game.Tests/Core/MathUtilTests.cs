/*
 * Checks how numbers become short display text, from plain ints to strings of thousands of digits.
 * NumberString is tested per numeric type, and StringTransfer directly on digit strings, which
 * reach sizes no numeric type can hold. Bad input must give a log entry and a harmless text, not
 * an exception.
 */
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Core;

public class MathUtilTests
{
    public MathUtilTests()
    {
        Log.EchoToConsole = false;
    }

    /// <summary>
    /// The one decimal is cut, not rounded: 1999999 gives 1.9M, and 1050000 gives 1M because a zero
    /// decimal is left out. int.MinValue has no positive int counterpart, so the sign cannot be
    /// removed by negating the int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999999, "999999")]
    [InlineData(-999999, "-999999")]
    [InlineData(-123456, "-123456")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(-1234567, "-1.2M")]
    [InlineData(1050000, "1M")]
    [InlineData(1999999, "1.9M")]
    [InlineData(10000000, "10M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(-12345678, "-12.3M")]
    [InlineData(123456789, "123.4M")]
    [InlineData(-123456789, "-123.4M")]
    [InlineData(1000000000, "1B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(int.MinValue, "-2.1B")]
    public void NumberString_of_an_int_is_whole_up_to_six_digits_then_abbreviated(int value, string expected)
        => Assert.Equal(expected, MathUtil.NumberString(value));

    /// <summary>
    /// AA follows T at 16 digits and each code spans three digits: 1e90 has 91 digits and gets AZ,
    /// 1e93 rolls over to BA. Rounding comes first, so 999999.5 becomes 1M, and -0.3 becomes 0
    /// without a sign.
    /// </summary>
    [Theory]
    [InlineData(1e12, "1T")]
    [InlineData(1.5e14, "150T")]
    [InlineData(1e15, "1AA")]
    [InlineData(2.34e16, "23.4AA")]
    [InlineData(1e18, "1AB")]
    [InlineData(1e90, "1AZ")]
    [InlineData(1e93, "1BA")]
    [InlineData(1e300, "1DR")]
    [InlineData(999999.4, "999999")]
    [InlineData(999999.5, "1M")]
    [InlineData(1234567.89, "1.2M")]
    [InlineData(-0.3, "0")]
    public void NumberString_of_a_double_rounds_to_whole_then_abbreviates(double value, string expected)
        => Assert.Equal(expected, MathUtil.NumberString(value));

    /// <summary>
    /// Default float formatting would give 1E+10 for the third case. The last value is 2^50, which
    /// a float holds exactly.
    /// </summary>
    [Theory]
    [InlineData(999999f, "999999")]
    [InlineData(1234567.5f, "1.2M")]
    [InlineData(1e10f, "10B")]
    [InlineData(1125899906842624f, "1.1AA")]
    public void NumberString_of_a_float_never_shows_an_exponent(float value, string expected)
        => Assert.Equal(expected, MathUtil.NumberString(value));

    [Fact]
    public void Two_letter_codes_run_to_ZZ_and_stop_there()
    {
        // the suffix for k: 3k+4 .. 3k+6 digits; ZZ is k = 679
        Assert.Equal("1ZY", MathUtil.StringTransfer("1" + new string('0', (3 * 678) + 3)));
        Assert.Equal("1ZZ", MathUtil.StringTransfer("1" + new string('0', (3 * 679) + 3)));
        // 3 + 2039 digits is 3 * 679 + 5, the second length of the ZZ group, so two digits stand
        // before the point.
        Assert.Equal("12.3ZZ", MathUtil.StringTransfer("123" + new string('0', (3 * 679) + 2)));
        // past ZZ the suffix stays ZZ; the leading digits still follow the length
        Assert.Equal("1ZZ", MathUtil.StringTransfer("1" + new string('0', 3000)));
        // a small number after the table grew still gets its one-letter suffix
        Assert.Equal("1M", MathUtil.StringTransfer("1000000"));
    }

    [Fact]
    public void StringTransfer_drops_the_fraction_before_counting_digits()
    {
        // Counting the fraction too would make this look longer than six digits and abbreviate it.
        Assert.Equal("123456", MathUtil.StringTransfer("123456.789"));
        Assert.Equal("1.2M", MathUtil.StringTransfer("1234567.999"));
    }

    /// <summary>
    /// A lone minus sign and an empty text hold no digits, so they count as invalid and come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("12ab5678", "12ab5678")]
    [InlineData("-", "-")]
    [InlineData("", "")]
    public void StringTransfer_of_text_that_is_not_a_number_logs_and_leaves_it(string text, string expected)
    {
        using var cap = new LogCapture();
        Assert.Equal(expected, MathUtil.StringTransfer(text));
        Assert.True(cap.Contains("[MathUtil]"));
    }

    [Fact]
    public void NumberString_of_a_non_finite_value_logs_and_shows_zero()
    {
        using var cap = new LogCapture();
        Assert.Equal("0", MathUtil.NumberString(double.NaN));
        Assert.Equal("0", MathUtil.NumberString(float.PositiveInfinity));
        Assert.True(cap.Contains("[MathUtil]"));
    }
}
