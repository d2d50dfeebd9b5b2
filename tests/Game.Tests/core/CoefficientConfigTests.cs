/*
 * Checks the cost table against the integer parts of 1.15^n, with System.Numerics.BigInteger as an
 * independent reckoning.
 */
using Oracle = System.Numerics.BigInteger;

namespace Tallyhouse.Tests.Core;

public class CoefficientConfigTests
{
    [Fact]
    public void Table_holds_the_exact_integer_parts_of_powers_of_one_point_one_five()
    {
        var table = CoefficientConfig.costCoefficients;
        Assert.Equal(3000, table.Count);
        // Index i holds the integer part of 1.15^(i + 1): index 4 is 1.15^5, about 2.01, so 2.
        int[] first = [1, 1, 1, 1, 2, 2, 2, 3, 3, 4, 4, 5, 6, 7, 8, 9, 10, 12, 14, 16, 18, 21, 24, 28, 32, 37, 43, 50, 57, 66];
        Assert.Equal(first.Select(v => v.ToString()), table.Take(30).Select(v => v.ToString()));
        Assert.Equal("1174313", table[99].ToString());
        Assert.Equal("1350460", table[100].ToString());
        Assert.Equal(61, table[999].ToString().Length);
        string last = table[2999].ToString();
        Assert.Equal(183, last.Length);
        Assert.StartsWith("12402837704341828238", last);
        // 1.15 is 23/20, so dividing the whole-number powers truncates once, with no rounding
        // before it.
        Assert.Equal((Oracle.Pow(23, 3000) / Oracle.Pow(20, 3000)).ToString(), last);
        for (int i = 1; i < table.Count; i++)
        {
            Assert.True(table[i] >= table[i - 1]);
        }
        // Coefficient counts from one, the table from zero.
        Assert.Equal(table[2999], CoefficientConfig.Coefficient(3000));
    }
}
