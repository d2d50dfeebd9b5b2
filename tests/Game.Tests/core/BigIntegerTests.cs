/*
 * Checks the game's own BigInteger, with MathBigInteger and BigIntegerUtil, against
 * System.Numerics.BigInteger, which is aliased as Oracle. Values cross between the two types as
 * invariant decimal text through Big and O, so the arithmetic tests also depend on parsing and
 * printing being right. Random operands come from fixed seeds, which makes a failure repeatable.
 * Further tests pin down the text forms accepted, the exceptions raised, truncation toward zero,
 * float factors, powers, roots and conversion to int.
 */
using System.Globalization;
using Oracle = System.Numerics.BigInteger;

namespace Tallyhouse.Tests.Core;

public class BigIntegerTests
{
    private static BigInteger Big(Oracle value) => new(value.ToString(CultureInfo.InvariantCulture));

    private static Oracle O(string text) => Oracle.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives 1 to maxDigits digits with an optional minus sign. Leading zeros and "-0" can occur,
    /// so callers compare against the oracle's canonical text and not against this string.
    /// </summary>
    private static string RandomDigits(Random random, int maxDigits)
    {
        int length = random.Next(1, maxDigits + 1);
        var chars = new char[length];
        for (int i = 0; i < length; i++)
        {
            chars[i] = (char)('0' + random.Next(10));
        }
        // Long runs of nines and zeros exercise carries and borrows.
        if (random.Next(4) == 0)
        {
            // The run is shorter than the whole text, so the first digit is never overwritten.
            // With length 5 and run 3, "48213" becomes "48999" or "48000".
            int run = random.Next(length);
            char fill = random.Next(2) == 0 ? '9' : '0';
            for (int i = length - run; i < length; i++)
            {
                chars[i] = fill;
            }
        }
        return (random.Next(2) == 0 ? "-" : "") + new string(chars);
    }

    // Values at the edges of the 32-bit digits, both signs.
    private static IEnumerable<Oracle> EdgeValues()
    {
        foreach (int bits in new[] { 0, 31, 32, 63, 64, 96, 128, 320 })
        {
            Oracle power = Oracle.One << bits;
            // The values sit just below, on and just above a power of two, where a carry or borrow
            // crosses into the next 32-bit digit. The last one has zeros below a block of 32 ones:
            // for 32 bits it is 2^64 - 2^32, an all-ones digit above a zero digit.
            foreach (var v in new[] { power - 1, power, power + 1, power * 3 - 7, (power << 32) - power })
            {
                yield return v;
                yield return -v;
            }
        }
        yield return Oracle.Zero;
    }

    /// <summary>
    /// Runs each operator on both types and compares the results as text. The context string
    /// carries the operands, so that a failure among thousands of pairs can be reproduced by
    /// itself.
    /// </summary>
    private static void AssertSameArithmetic(Oracle x, Oracle y)
    {
        BigInteger a = Big(x);
        BigInteger b = Big(y);
        string context = $"{x} and {y}";
        Assert.True((x + y).ToString() == (a + b).ToString(), "sum of " + context);
        Assert.True((x - y).ToString() == (a - b).ToString(), "difference of " + context);
        Assert.True((x * y).ToString() == (a * b).ToString(), "product of " + context);
        Assert.True(x.CompareTo(y) == BigInteger.Compare(a, b), "order of " + context);
        // Checks the operator and Equals separately, because they are separate entry points that
        // must agree.
        Assert.True((x == y) == (a == b) && (x == y) == a.Equals(b), "equality of " + context);
        Assert.True((-x).ToString() == (-a).ToString(), "negation of " + x);
        // Only the quotient needs a non-zero y; the other checks still run for zero.
        if (!y.IsZero)
        {
            Assert.True(Oracle.Divide(x, y).ToString() == (a / b).ToString(), "quotient of " + context);
        }
    }

    [Fact]
    public void Arithmetic_matches_the_oracle_on_random_operands_up_to_400_digits()
    {
        var random = new Random(4101);
        for (int i = 0; i < 3000; i++)
        {
            // A third of the rounds use operands of at most 20 digits, which fit in a few 32-bit
            // digits; the rest may differ widely in length.
            int maxDigits = i % 3 == 0 ? 20 : 400;
            AssertSameArithmetic(O(RandomDigits(random, maxDigits)), O(RandomDigits(random, maxDigits)));
        }
    }

    [Fact]
    public void Arithmetic_matches_the_oracle_at_digit_edges()
    {
        var random = new Random(17);
        var values = EdgeValues().ToList();
        // Ten random values join the edge values, so that edges also meet operands without a
        // pattern, in both orders.
        values.AddRange(Enumerable.Range(0, 10).Select(_ => O(RandomDigits(random, 60))));
        foreach (var x in values)
        {
            foreach (var y in values)
            {
                AssertSameArithmetic(x, y);
            }
        }
    }

    [Fact]
    public void Long_division_matches_the_oracle_where_the_quotient_estimate_overshoots()
    {
        // Divisors whose top digit is just at the normalisation boundary and dividends full of all-ones digits
        // force the correction and add-back steps.
        var random = new Random(99);
        for (int i = 0; i < 2000; i++)
        {
            int divisorDigits = random.Next(2, 8);
            // The divisor is close to 2^(32n - 1), the value whose top 32-bit digit has just its
            // highest bit set. Taking away a lower power of 2^32 drops the top digit to
            // 0x7FFFFFFF, and the small addend moves the value across the boundary. With n = 2, no
            // addend and 2^0 taken away, it is 2^63 - 1.
            Oracle divisor = (Oracle.One << (32 * divisorDigits - 1)) + random.Next(0, 3) - (Oracle.One << (32 * random.Next(0, divisorDigits)));
            Oracle dividend = (Oracle.One << (32 * (divisorDigits + random.Next(1, 6)))) - 1 - random.Next(0, 1000);
            if (random.Next(2) == 0)
            {
                // Half of the dividends are built backwards as divisor * q + (divisor - 1). That
                // is the largest remainder possible, so an estimate one too high or too low gives
                // a wrong quotient.
                dividend = divisor * O(RandomDigits(random, 30).TrimStart('-')) + (divisor - 1);
            }
            Assert.Equal(Oracle.Divide(dividend, divisor).ToString(), (Big(dividend) / Big(divisor)).ToString());
        }
    }

    /// <summary>
    /// A lone minus sign reads as zero, and a plus sign is accepted on either side of the E. Digits
    /// left behind the point after the exponent is applied are cut: "1.25e1" is 12.5 and gives 12,
    /// and "-5e-1" is -0.5 and gives 0 without a sign.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("-0", "0")]
    [InlineData("-", "0")]
    [InlineData("000", "0")]
    [InlineData("007", "7")]
    [InlineData("1E6", "1000000")]
    [InlineData("1e6", "1000000")]
    [InlineData("1.5e+3", "1500")]
    [InlineData("1.5E+3", "1500")]
    [InlineData("1.5+E3", "1500")]
    [InlineData("12.5e1", "125")]
    [InlineData("2e0", "2")]
    [InlineData("-2.25e4", "-22500")]
    [InlineData("12e2", "1200")]
    [InlineData("1.25e1", "12")]
    [InlineData("5e-2", "0")]
    [InlineData("-5e-1", "0")]
    [InlineData("1.234567+E6", "1234567")]
    public void Reads_plain_and_scientific_text(string text, string expected)
    {
        Assert.Equal(expected, new BigInteger(text).ToString());
    }

    /// <summary>
    /// A decimal point is accepted only together with an exponent, so "1.5" is refused here
    /// although "1.5e+3" is read. A leading plus, spaces and group separators are refused too.
    /// </summary>
    [Theory]
    [InlineData("1,000")]
    [InlineData("1.5")]
    [InlineData("+5")]
    [InlineData(" 5")]
    [InlineData("--5")]
    [InlineData("12a")]
    public void Refuses_other_characters_naming_digits(string text)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new BigInteger(text));
        Assert.Equal("digits", error.ParamName);
    }

    /// <summary>
    /// Each fault has its own message. An exponent too large for an int is reported as a
    /// FormatException as well, not as an overflow.
    /// </summary>
    [Theory]
    [InlineData("1e2e3", "Incorrect format of big integer scientific notation conversion: ")]
    [InlineData("1.2.3e4", "Float portion is incorrect: ")]
    [InlineData("1e999999999999", "Exponent of big integer scientific notation is out of range: ")]
    public void Refuses_malformed_scientific_text(string text, string messageStart)
    {
        var error = Assert.Throws<FormatException>(() => new BigInteger(text));
        Assert.StartsWith(messageStart, error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("e5")]
    [InlineData("5e")]
    public void Refuses_empty_text_and_empty_parts(string text)
    {
        // ThrowsAny also accepts subclasses of FormatException; the exact type and message are
        // left open.
        Assert.ThrowsAny<FormatException>(() => new BigInteger(text));
    }

    [Fact]
    public void Text_round_trips_and_matches_the_oracle()
    {
        var random = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            string text = RandomDigits(random, 400);
            Assert.Equal(O(text).ToString(), new BigInteger(text).ToString());
        }
        // The magnitude of long.MinValue, 2^63, does not fit in a long, so negating the long
        // before conversion would go wrong.
        Assert.Equal("-9223372036854775808", new BigInteger(long.MinValue).ToString());
        Assert.Equal("1000000000", new BigInteger(1_000_000_000).Value);
    }

    [Fact]
    public void Text_is_right_on_either_side_of_every_power_of_ten_up_to_320_digits()
    {
        // Text is written nine digits at a time, in pairs: every count of digits in the top group and every
        // group of zeros or nines is met here.
        for (int k = 0; k <= 320; k++)
        {
            // The exponent k moves the digit count through each position within a nine-digit
            // group. power - 1 is k nines, power + 1 ends in a one after a run of zeros, and the
            // negated values check that the sign does not shift the grouping.
            Oracle power = Oracle.Pow(10, k);
            foreach (var v in new[] { power - 1, power, power + 1, power * 5 })
            {
                Assert.Equal(v.ToString(CultureInfo.InvariantCulture), Big(v).ToString());
                Assert.Equal((-v).ToString(CultureInfo.InvariantCulture), Big(-v).ToString());
            }
        }
    }

    /// <summary>
    /// -7 / 2 is -3.5 and gives -3, where flooring would give -4. A quotient that truncates to
    /// nothing equals plain zero, whatever the signs.
    /// </summary>
    [Theory]
    [InlineData(-7, 2, -3)]
    [InlineData(7, -2, -3)]
    [InlineData(-7, -2, 3)]
    [InlineData(1, 2, 0)]
    [InlineData(-1, 2, 0)]
    public void Division_truncates_toward_zero(long a, long b, long expected)
    {
        Assert.Equal(new BigInteger(expected), new BigInteger(a) / new BigInteger(b));
    }

    [Fact]
    public void Division_by_zero_raises()
    {
        Assert.Throws<DivideByZeroException>(() => new BigInteger(5) / new BigInteger(0));
    }

    [Fact]
    public void Equality_is_null_safe_and_the_other_operators_name_the_missing_operand()
    {
        BigInteger? none = null;
        BigInteger five = 5;
        // The variable is typed BigInteger?, so this calls the overloaded operator and not a plain
        // reference comparison. Equality must accept null on either side, while ordering and
        // arithmetic throw with the name of the null operand.
        Assert.True(none == null);
        Assert.False(five == null);
        Assert.True(five != none);
        Assert.False(five.Equals(null));
        Assert.Equal(0, BigInteger.Compare(five, five));
        Assert.Equal("leftSide", Assert.Throws<ArgumentNullException>(() => BigInteger.Compare(none!, five)).ParamName);
        Assert.Equal("rightSide", Assert.Throws<ArgumentNullException>(() => five < none!).ParamName);
        Assert.Equal("leftSide", Assert.Throws<ArgumentNullException>(() => none! * five).ParamName);
        Assert.Equal("leftSide", Assert.Throws<ArgumentNullException>(() => BigInteger.Abs(none!)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => BigInteger.ToInt32(none!)).ParamName);
    }

    [Fact]
    public void Abs_returns_a_non_negative_operand_itself_and_hashes_agree_with_equality()
    {
        BigInteger five = 5;
        // No copy is made for a non-negative operand, so callers may get back the object they
        // passed in. Clone, by contrast, must return a new object.
        Assert.Same(five, BigInteger.Abs(five));
        Assert.Equal(new BigInteger(5), BigInteger.Abs(new BigInteger(-5)));
        // Both texts spell the same number: 29 digits with the point after the first, moved by 29
        // places, gain one zero. Equal values must hash alike however they were built.
        Assert.Equal(new BigInteger("123456789012345678901234567890").GetHashCode(), new BigInteger("1.2345678901234567890123456789e29").GetHashCode());
        Assert.NotSame(five, five.Clone());
        Assert.Equal(five, five.Clone());
    }

    [Fact]
    public void ToInt32_raises_outside_the_32_bit_range()
    {
        Assert.Equal(int.MinValue, BigInteger.ToInt32(int.MinValue));
        Assert.Equal(-1, BigInteger.ToInt32(-1));
        // One beyond each end of the int range; the long literals are converted to BigInteger
        // before the call.
        Assert.Throws<OverflowException>(() => BigInteger.ToInt32(2147483648L));
        Assert.Throws<OverflowException>(() => BigInteger.ToInt32(-2147483649L));
    }

    /// <summary>
    /// Two cuts happen. The factor loses everything past two decimals, then the product loses its
    /// fraction: 1.999 becomes 1.99, and 99 * 1.99 = 197.01 gives 197. The cut must follow the
    /// factor's decimal text: the float 1.15 is stored slightly below 1.15, and cutting that binary
    /// value would give 1.14 and 1140 instead of 1150. A factor of 0.00001 becomes 0, although the
    /// exact product would be 10.
    /// </summary>
    [Theory]
    [InlineData(200, 1.5f, 300)]
    [InlineData(10, 0.05f, 0)]
    [InlineData(99, 1.999f, 197)]
    [InlineData(100, -0.5f, -50)]
    [InlineData(100, 1.2549f, 125)]
    [InlineData(7, -3f, -21)]
    [InlineData(1000, 1.15f, 1150)]
    [InlineData(-99, 1.5f, -148)]
    [InlineData(3, 20000000f, 60000000)]
    [InlineData(1000000, 0.00001f, 0)]
    public void Multiply_by_a_float_cuts_the_factor_to_two_decimals(long a, float f, long expected)
    {
        Assert.Equal(new BigInteger(expected), BigInteger.Multiply(new BigInteger(a), f));
    }

    [Fact]
    public void Multiply_by_a_huge_float_uses_its_seven_digit_text()
    {
        // The factor counts as 1234567 followed by zeros, not as the exact binary value of the
        // float, whose later digits would otherwise show in the product.
        Assert.Equal("123456700000000000000000000000000", BigInteger.Multiply(1000, 1.234567e29f).ToString());
        Assert.Throws<ArgumentOutOfRangeException>(() => BigInteger.Multiply(1, float.NaN));
    }

    [Fact]
    public void Pow_of_big_integers()
    {
        BigInteger x = 12345;
        // Edge cases of the exponent: 0^0 is 1, an exponent of 1 returns the base object itself,
        // and a negative exponent gives 0, as the true fraction 1/2 truncates.
        Assert.Equal(new BigInteger(1), MathBigInteger.Pow(new BigInteger(0), new BigInteger(0)));
        Assert.Same(x, MathBigInteger.Pow(x, new BigInteger(1)));
        Assert.Equal(new BigInteger(1024), MathBigInteger.Pow(2, 10));
        Assert.Equal(Oracle.Pow(-7, 121).ToString(), MathBigInteger.Pow(-7, 121).ToString());
        Assert.Equal(new BigInteger(0), MathBigInteger.Pow(2, -1));
    }

    /// <summary>
    /// Only the final result is truncated. 1.15^10 is about 4.05 and gives 4; cutting to a whole
    /// number after each multiplication would stay at 1 for good. -1.5^3 is -3.375 and gives -3.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 2, "1")]
    [InlineData(1.15f, 3, "1")]
    [InlineData(1.15f, 10, "4")]
    [InlineData(2f, 3, "8")]
    [InlineData(-1.5f, 2, "2")]
    [InlineData(-1.5f, 3, "-3")]
    [InlineData(5f, 0, "1")]
    [InlineData(0.5f, 1, "0")]
    public void Pow_of_a_two_decimal_factor(float baseValue, int exponent, string expected)
    {
        Assert.Equal(expected, MathBigInteger.Pow(baseValue, exponent).ToString());
    }

    [Fact]
    public void Pow_of_a_factor_matches_exact_hundredths()
    {
        // 1.15 is the exact fraction 115/100 here, so 500 multiplications must not pile up any
        // rounding error.
        Assert.Equal((Oracle.Pow(115, 500) / Oracle.Pow(100, 500)).ToString(), MathBigInteger.Pow(1.15f, 500).ToString());
    }

    [Fact]
    public void Sqrt_is_the_integer_square_root()
    {
        Assert.Equal(new BigInteger(0), MathBigInteger.Sqrt(0));
        foreach (var (value, root) in new[] { (1, 1), (2, 1), (3, 1), (4, 2), (15, 3), (16, 4) })
        {
            Assert.Equal(new BigInteger(root), MathBigInteger.Sqrt(value));
        }
        Assert.Equal(MathBigInteger.Pow(10, 20), MathBigInteger.Sqrt(MathBigInteger.Pow(10, 40)));
        var random = new Random(3);
        for (int i = 0; i < 100; i++)
        {
            // The sign is removed because a negative number has no real root.
            Oracle v = O(RandomDigits(random, 200).TrimStart('-'));
            Oracle r = O(MathBigInteger.Sqrt(Big(v)).ToString());
            // This pair of conditions defines the integer root: r is the only non-negative integer
            // with r * r <= v < (r + 1) * (r + 1). For v = 15 it is 3, as 9 <= 15 < 16.
            Assert.True(r * r <= v && (r + 1) * (r + 1) > v, "root of " + v);
        }
    }

    [Fact]
    public void Sqrt_of_a_late_run_amount_takes_a_handful_of_steps()
    {
        // The retirement preview takes this root every second: of 3,000 digits, it must not cost a frame.
        Oracle v = O("7" + new string('3', 2999));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The time measured includes turning the value into text and back, not just the root.
        Oracle r = O(MathBigInteger.Sqrt(Big(v)).ToString());
        watch.Stop();
        Assert.True(r * r <= v && (r + 1) * (r + 1) > v);
        Assert.True(watch.ElapsedMilliseconds < 50, $"the root took {watch.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void Min_and_max_prefer_the_first_when_equal_and_skip_a_missing_one()
    {
        BigInteger four = 4;
        BigInteger otherFour = 4;
        Assert.Equal(new BigInteger(3), MathBigInteger.Max(null, 3));
        // Same rather than Equal: on a tie the first argument's object must come back. A null
        // counts as absent, so the result is null only when both are.
        Assert.Same(four, MathBigInteger.Min(four, otherFour));
        Assert.Same(four, MathBigInteger.Max(four, otherFour));
        Assert.Null(MathBigInteger.Min(null, null));
        Assert.Equal(new BigInteger(-5), MathBigInteger.Min(3, -5));
    }

    [Fact]
    public void Util_tests_are_null_safe_and_ToInt32_clamps_with_a_warning()
    {
        Assert.False(BigIntegerUtil.IsZero(null));
        Assert.False(BigIntegerUtil.IsPositive(new BigInteger(0)));
        Assert.True(BigIntegerUtil.IsNegative(new BigInteger(-1)));

        using var log = new LogCapture();
        // Null converts to 0 without a warning. The second argument suppresses the warning when
        // true; it does not change the clamping.
        Assert.Equal(0, BigIntegerUtil.ToInt32(null, false));
        Assert.Equal(2147483647, BigIntegerUtil.ToInt32(2147483647L, false));
        Assert.Empty(log.Warnings);
        Assert.Equal(2147483647, BigIntegerUtil.ToInt32(2147483648L, false));
        Assert.Equal("BigInteger value has exceeded max int value; returning max int value (2147483647) instead.", Assert.Single(log.Warnings));
        Assert.Equal(2147483647, BigIntegerUtil.ToInt32(new BigInteger("1e30"), true));
        Assert.Equal(int.MinValue, BigIntegerUtil.ToInt32(new BigInteger("-1e30"), true));
        // Still the one warning from 2147483648, since both later calls asked for silence.
        Assert.Single(log.Warnings);
    }
}
