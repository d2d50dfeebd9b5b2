/*
 * Checks how amounts and plain numbers are turned into short display text: grouped digits,
 * suffixes such as M and B, or scientific form. BigIntegerUtil handles big amounts and StringUtil
 * handles int, float, double and decimal. Expected results are either written out or built from
 * the complete decimal text by StandardFromText and ScientificFromText, a slow but simple
 * reference for code that works from leading digits. Tests that change the current culture or the
 * notation preference restore them in a finally block, because other tests read the same state.
 */
using System.Globalization;

namespace Tallyhouse.Tests.Core;

public class BigNumberDisplayTests
{
    /// <summary>
    /// Gives the smallest number with the given count of digits, 10^(count - 1).
    /// </summary>
    private static BigInteger Digits(int count) => new("1" + new string('0', count - 1));

    /// <summary>
    /// Amounts of up to six digits are grouped in both forms. Beyond that, a places value of 3
    /// shows four digits in all: 123456789012 becomes 123.4B or 1.234e11. Digits are cut, not
    /// rounded, so 283.81 shows as 283.8.
    /// </summary>
    [Theory]
    [InlineData("999999", "999,999", "999,999")]
    [InlineData("1234567", "1.234M", "1.234e6")]
    [InlineData("1000000", "1M", "1e6")]
    [InlineData("1500000", "1.5M", "1.5e6")]
    [InlineData("1000000000", "1B", "1e9")]
    [InlineData("123456789012", "123.4B", "1.234e11")]
    [InlineData("0", "0", "0")]
    [InlineData("-1234567", "-1.234M", "-1.234e6")]
    [InlineData("1234567890123456", "1.234Qa", "1.234e15")]
    [InlineData("283812345678901234567890123456789", "283.8No", "2.838e32")]
    public void Amounts_show_grouped_or_abbreviated_under_any_system_culture(string value, string standard, string scientific)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // These cultures differ in their separators; German, for one, swaps the roles of comma
            // and point. The expected text stays the same under each.
            foreach (var name in new[] { "en-US", "de-DE", "fr-FR" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
                // The preference chooses the form Abbreviate uses: 0 for suffixes, 1 for
                // scientific.
                PlayerPrefsHelper.SetInt(BigIntegerUtil.SCIENTIFIC_NOTATION_PREF_KEY, 0);
                Assert.Equal(standard, BigIntegerUtil.Abbreviate(new BigInteger(value), 3, true));
                PlayerPrefsHelper.SetInt(BigIntegerUtil.SCIENTIFIC_NOTATION_PREF_KEY, 1);
                Assert.Equal(scientific, BigIntegerUtil.Abbreviate(new BigInteger(value), 3, true));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = culture;
            PlayerPrefsHelper.DeleteKey(BigIntegerUtil.SCIENTIFIC_NOTATION_PREF_KEY);
        }
    }

    /// <summary>
    /// placesToShow counts all digits shown, not decimals: 12345678 with 4 gives 12.34M. The digits
    /// before the point are never dropped, so 123456789 shows 123M even when one digit is asked
    /// for. Without trim, zeros fill up to the count, as in 1.500M.
    /// </summary>
    [Theory]
    [InlineData("1500000", 4, false, "1.500M")]
    [InlineData("1500000", 4, true, "1.5M")]
    [InlineData("1234567", 3, true, "1.23M")]
    [InlineData("123456789", 3, false, "123M")]
    [InlineData("123456789", 1, false, "123M")]
    [InlineData("12345678", 4, true, "12.34M")]
    public void Standard_form_cuts_digits_and_never_rounds(string value, int placesToShow, bool trim, string expected)
    {
        Assert.Equal(expected, BigIntegerUtil.AbbreviateStandardNotation(new BigInteger(value), placesToShow, trim));
    }

    [Fact]
    public void Suffix_table_ends_at_309_digits_and_longer_amounts_switch_to_scientific_form()
    {
        Assert.Equal("1Uc", BigIntegerUtil.AbbreviateStandardNotation(Digits(307), 4, true));
        Assert.Equal("100Uc", BigIntegerUtil.AbbreviateStandardNotation(Digits(309), 4, true));
        // The first length beyond the suffix table. Four digits to show become three decimals in
        // scientific form.
        Assert.Equal("1.000e309", BigIntegerUtil.AbbreviateStandardNotation(Digits(310), 4, false));
        Assert.Equal("1.23Dc", BigIntegerUtil.AbbreviateStandardNotation(new BigInteger("1.23e33"), 4, true));
        // Null means a digit count outside the table, while an empty string means a count that
        // needs no suffix.
        Assert.Null(BigIntegerUtil.GetAbbreviation(310));
        Assert.Null(BigIntegerUtil.GetAbbreviation(-2));
        Assert.Equal("", BigIntegerUtil.GetAbbreviation(-1));
        Assert.All(Enumerable.Range(1, 6), n => Assert.Equal("", BigIntegerUtil.GetAbbreviation(n)));
        Assert.Equal("M", BigIntegerUtil.GetAbbreviation(7));
        Assert.Equal("Uc", BigIntegerUtil.GetAbbreviation(309));
        Assert.Equal("0", BigIntegerUtil.Abbreviate(null));
    }

    // Both forms as written from the whole decimal text, digit by digit: what showing an amount from its leading digits must equal.
    private static string StandardFromText(string text, int placesToShow, bool trim)
    {
        if (text.Length > 309)
        {
            return ScientificFromText(text, placesToShow - 1, trim);
        }
        // The first group takes the digits left over from groups of three, or three when none are
        // left over: 100 digits give a group of 1, and 78 digits a group of 3.
        int group = text.Length % 3 == 0 ? 3 : text.Length % 3;
        string shown = text[..Math.Max(placesToShow, group)].Insert(group, ".");
        // With no decimals to show, the inserted point ends the text and is stripped before the
        // suffix is added.
        return (trim ? StringUtil.TrimTrailingZeroes(shown) : shown).TrimEnd('.') + BigIntegerUtil.GetAbbreviation(text.Length);
    }

    /// <summary>
    /// The exponent is one less than the digit count, because one digit stands before the point.
    /// </summary>
    private static string ScientificFromText(string text, int places, bool trim)
    {
        string shown = text[..1] + (places >= 1 ? "." + text.Substring(1, places) : "");
        return (trim ? StringUtil.TrimTrailingZeroes(shown) : shown) + "e" + (text.Length - 1).ToString(CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Long_amounts_show_the_digits_of_their_whole_text()
    {
        var random = new Random(42);
        var texts = new List<string>();
        // The lengths lie around the places where the form changes: 309 and 310 for the end of the
        // suffix table, and neighbouring lengths for each size of first group.
        foreach (int length in new[] { 78, 100, 299, 300, 307, 309, 310, 311, 1000, 2999, 3000, 3001, 3500 })
        {
            texts.Add("1" + new string('0', length - 1));
            texts.Add(new string('9', length));
            texts.Add("1" + new string('0', length - 2) + "1");
            texts.Add("9999" + new string('0', length - 4));
            // Nines behind the digits shown would turn 1.000 into 1.001 if the code rounded
            // instead of cutting.
            texts.Add("1000" + new string('9', length - 4));
            texts.Add("12345" + new string('9', length - 5));
            for (int i = 0; i < 8; i++)
            {
                // The first digit is never zero, so the text length is the true digit count.
                texts.Add((char)('1' + random.Next(9)) + string.Concat(Enumerable.Range(1, length - 1).Select(_ => (char)('0' + random.Next(10)))));
            }
        }
        foreach (string text in texts)
        {
            var amount = new BigInteger(text);
            foreach (bool trim in new[] { true, false })
            {
                Assert.Equal(StandardFromText(text, 4, trim), BigIntegerUtil.AbbreviateStandardNotation(amount, 4, trim));
                Assert.Equal(ScientificFromText(text, 3, trim), BigIntegerUtil.AbbreviateScientificNotation(amount, 3, trim));
                Assert.Equal(ScientificFromText(text, 2, trim), BigIntegerUtil.AbbreviateScientificNotation(amount, 2, trim));
            }
        }
    }

    // Every shown amount comes from these leading digits and length: they must be the amount's own, whatever its length
    // and however close it sits to a power of ten, a run of nines or zeros, or a power of two.
    [Fact]
    public void Leading_digits_are_those_of_the_whole_text_at_every_length()
    {
        var random = new Random(7);
        string RandomDigits(int length) => (char)('1' + random.Next(9)) + string.Concat(Enumerable.Range(1, length - 1).Select(_ => (char)('0' + random.Next(10))));
        var amounts = new List<BigInteger>();
        // Each length up to 400 is tried, then every thirteenth, which keeps the run short while
        // still reaching thousands of digits.
        for (int length = 1; length <= 3500; length += length < 400 ? 1 : 13)
        {
            BigInteger power = new("1" + new string('0', length - 1));
            amounts.Add(power);
            // One less than a power of ten has one digit fewer, all nines, so an estimated length
            // is easily off by one here. At length 1 this is zero, which still counts as one
            // digit.
            amounts.Add(power - 1);
            amounts.Add(power + 1);
            amounts.Add(new BigInteger(RandomDigits(length)));
            // The patterns below need at least five digits, as a negative repeat count would
            // throw.
            if (length > 6)
            {
                amounts.Add(new BigInteger("9999" + new string('5', 1) + new string('0', length - 5)));
                amounts.Add(new BigInteger("12349" + new string('9', length - 5)));
                amounts.Add(new BigInteger("1235" + new string('0', length - 5) + "1"));
            }
        }
        // 2^11700 has about 3,520 digits, so the powers of two span much the same sizes as the
        // powers of ten above.
        for (int bits = 1; bits <= 11700; bits += bits < 600 ? 1 : 37)
        {
            BigInteger power = MathBigInteger.Pow(2, bits);
            amounts.Add(power);
            amounts.Add(power - 1);
            amounts.Add(power + 1);
        }
        foreach (BigInteger amount in amounts)
        {
            string whole = amount.ToString();
            foreach (int count in new[] { 1, 2, 3, 4, 5, 8, 15, 16 })
            {
                string leading = BigIntegerUtil.LeadingDigits(amount, count, out int length);
                // LeadingDigits may return more digits than asked for, but each must match the
                // start of the whole text. It may return fewer only when the amount itself is
                // shorter than the count.
                Assert.True(length == whole.Length && leading.Length >= Math.Min(count, whole.Length) && whole.StartsWith(leading, StringComparison.Ordinal),
                    $"{leading} of {length} digits for {count} digits of {whole[..Math.Min(20, whole.Length)]}... of {whole.Length} digits");
            }
        }
    }

    [Fact]
    public void An_amount_of_3000_digits_shows_as_fast_as_one_of_300()
    {
        // 1 + 33 * 9 + 2 gives 300 digits, and 1 + 333 * 9 + 2 gives 3,000.
        var shorter = new BigInteger("7" + string.Concat(Enumerable.Repeat("123456789", 33)) + "12");
        var longer = new BigInteger("7" + string.Concat(Enumerable.Repeat("123456789", 333)) + "12");
        double Best(BigInteger amount)
        {
            double best = double.MaxValue;
            for (int round = 0; round < 30; round++)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                for (int i = 0; i < 200; i++)
                {
                    BigIntegerUtil.AbbreviateStandardNotation(amount, 4, true);
                }
                // The fastest of 30 rounds is kept, since a pause from the scheduler or the
                // garbage collector can only make a round slower.
                best = Math.Min(best, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            return best;
        }
        // The first two results are thrown away: they warm up the code, so that compilation is not
        // charged to the measured runs.
        Best(shorter);
        Best(longer);
        double atThreeHundred = Best(shorter);
        double atThreeThousand = Best(longer);
        // Ten times the digits may cost at most twice the time, which rules out work that grows
        // with the length, such as writing out the whole number.
        Assert.True(atThreeThousand < 2 * atThreeHundred, $"{atThreeThousand:0.###} ms at 3,000 digits against {atThreeHundred:0.###} ms at 300");
    }

    /// <summary>
    /// places counts the decimals after the first digit here, and zero places leaves out the point
    /// as well. Six digits or fewer are still grouped rather than put in scientific form.
    /// </summary>
    [Theory]
    [InlineData("1234567", 2, true, "1.23e6")]
    [InlineData("1000000", 2, true, "1e6")]
    [InlineData("1000000", 2, false, "1.00e6")]
    [InlineData("1000000000", 0, true, "1e9")]
    [InlineData("123456", 2, true, "123,456")]
    public void Scientific_form(string value, int places, bool trim, string expected)
    {
        Assert.Equal(expected, BigIntegerUtil.AbbreviateScientificNotation(new BigInteger(value), places, trim));
    }

    [Fact]
    public void Percent_of_two_amounts_is_truncated_and_a_zero_denominator_is_reported()
    {
        // 1/3 is 33.333... percent and is cut to two decimals.
        Assert.Equal(33.33f, BigIntegerUtil.CalculatePercent(1, 3, 2));
        Assert.Equal(50f, BigIntegerUtil.CalculatePercent(1, 2, 0));
        // A percentage beyond the range of a float gives float.MaxValue divided by 10^places, so
        // the expected divisor follows the last argument: 10 for one place, 100 for two, 100000
        // for five.
        Assert.Equal(float.MaxValue / 10f, BigIntegerUtil.CalculatePercent(new BigInteger("1e60"), 1, 1));
        // Around the edge of a float's range, and a run's progress of thousands of digits over a short goal.
        Assert.Equal(float.MaxValue / 100f, BigIntegerUtil.CalculatePercent(MathBigInteger.Pow(2, 128), 100, 2));
        // 2^128 - 1 is still above float.MaxValue, which is 2^128 - 2^104, so it falls back just
        // as 2^128 does.
        Assert.Equal(float.MaxValue / 100f, BigIntegerUtil.CalculatePercent(MathBigInteger.Pow(2, 128) - 1, 100, 2));
        var nearTheEdge = MathBigInteger.Pow(2, 120) * 100;
        // 100 * 2^120 lies below 2^128, so this one fits and must be the float nearest to the
        // exact value.
        Assert.Equal(float.Parse(nearTheEdge.ToString(), System.Globalization.CultureInfo.InvariantCulture), BigIntegerUtil.CalculatePercent(MathBigInteger.Pow(2, 120), 1, 0));
        Assert.Equal(float.MaxValue / 100000f, BigIntegerUtil.CalculatePercent(new BigInteger("9" + new string('0', 2999)), new BigInteger("3" + new string('7', 99)), 5));
        Assert.Equal(float.MaxValue / 100f, BigIntegerUtil.CalculatePercent(new BigInteger("-" + new string('8', 300)), 7, 2));
        using var log = new LogCapture();
        // A zero denominator gives 0 and an error in the log instead of an exception.
        Assert.Equal(0f, BigIntegerUtil.CalculatePercent(1, 0, 2));
        Assert.Equal("dividing BigInteger by zero, not cool.", Assert.Single(log.Errors));
    }

    /// <summary>
    /// Only zeros after a decimal point are removed, and the point goes with them when nothing
    /// follows it; the zeros of "100" are part of the number.
    /// </summary>
    [Theory]
    [InlineData("100", "100")]
    [InlineData("1.500", "1.5")]
    [InlineData("2.000", "2")]
    [InlineData("10.0", "10")]
    public void TrimTrailingZeroes(string input, string expected)
    {
        Assert.Equal(expected, StringUtil.TrimTrailingZeroes(input));
    }

    [Fact]
    public void Number_formats_are_invariant()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // The second argument asks for a plus sign on positive values; zero gets none.
            Assert.Equal("0", StringUtil.FormatInt(0, true));
            Assert.Equal("+1,500", StringUtil.FormatInt(1500, true));
            Assert.Equal("-1,500", StringUtil.FormatInt(-1500, true));
            Assert.Equal("+2.5", StringUtil.FormatFloat(2.5f, true));
            // From a million on, floats and doubles switch to scientific form with two decimals at
            // most; 999999.5 is still grouped.
            Assert.Equal("1.23e6", StringUtil.FormatFloat(1234567f, false));
            Assert.Equal("-1.5e7", StringUtil.FormatDouble(-15000000.0, false));
            Assert.Equal("999,999.5", StringUtil.FormatDouble(999999.5, false));
            Assert.Equal("12.5%", StringUtil.FormatPercent(12.5f, false));
            Assert.Equal("+7%", StringUtil.FormatPercent(7, true));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// These suffixes are K, M and G, so two thousand million is 2.0G and not 2.0B as for big
    /// amounts. A negative value is only grouped, whatever its size, and zero stays "0" even when
    /// untrimmed, while 999 is padded to 999.00.
    /// </summary>
    [Theory]
    [InlineData(1234567, 2, true, "1.23M")]
    [InlineData(1500, 2, true, "1.5K")]
    [InlineData(999, 2, true, "999")]
    [InlineData(999, 2, false, "999.00")]
    [InlineData(-5000, 1, true, "-5,000")]
    [InlineData(2000000000, 1, false, "2.0G")]
    [InlineData(0, 2, false, "0")]
    public void Short_forms_of_integers(int value, int digits, bool trim, string expected)
    {
        Assert.Equal(expected, StringUtil.AbbreviateNumber(value, digits, trim));
    }

    [Fact]
    public void Round_factor_and_round_down()
    {
        // The factor is 10 to the given power, and a negative power gives a decimal fraction.
        Assert.Equal(1000m, StringUtil.RoundFactor(3));
        Assert.Equal(0.01m, StringUtil.RoundFactor(-2));
        Assert.Equal(1.23m, StringUtil.RoundDown(1.239m, 2));
        // Rounds toward negative infinity, not toward zero: -1.231 lies between -1.24 and -1.23,
        // and the lower one is taken.
        Assert.Equal(-1.24m, StringUtil.RoundDown(-1.231m, 2));
    }

    [Theory]
    [InlineData("1", 0)]
    [InlineData("9", 76)]
    [InlineData("1", 77)]
    [InlineData("9", 300)]
    [InlineData("1", 3000)]
    [InlineData("9", 3000)]
    [InlineData("4", 30000)]
    public void Long_amounts_show_the_same_leading_digits_and_length_as_their_whole_text(string lead, int zeros)
    {
        // Each amount and its neighbours either side, where the digit count turns over.
        var amount = new BigInteger(lead + new string('0', zeros));
        // 10^77 - 1 has 77 digits and 10^77 has 78, so the length must change between neighbours.
        // The fourth value, 7/3 of the amount, has digits that follow no power of ten.
        foreach (var value in new[] { amount - new BigInteger(1), amount, amount + new BigInteger(1), amount * new BigInteger(7) / new BigInteger(3) })
        {
            string whole = value.ToString();
            string head = BigIntegerUtil.LeadingDigits(value, 5, out int length);
            Assert.Equal(whole.Length, length);
            // The head may hold more than five digits, so it is cut to five before comparing; the
            // next check makes sure it is not too short.
            Assert.StartsWith(head[..System.Math.Min(5, head.Length)], whole);
            Assert.True(head.Length >= System.Math.Min(5, whole.Length));
        }
    }
}
