/*
 * Pins the counter text: one sprite tag for each decimal digit, highest digit first, with the sign
 * dropped.
 */
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

public class NumberConverterTests
{
    /// <summary>
    /// int.MinValue has its own row because its magnitude, 2147483648, does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "<sprite=0>")]
    [InlineData(99, "<sprite=9><sprite=9>")]
    [InlineData(105, "<sprite=1><sprite=0><sprite=5>")]
    [InlineData(-42, "<sprite=4><sprite=2>")]
    [InlineData(int.MinValue, "<sprite=2><sprite=1><sprite=4><sprite=7><sprite=4><sprite=8><sprite=3><sprite=6><sprite=4><sprite=8>")]
    [InlineData(int.MaxValue, "<sprite=2><sprite=1><sprite=4><sprite=7><sprite=4><sprite=8><sprite=3><sprite=6><sprite=4><sprite=7>")]
    public void Each_decimal_digit_becomes_one_sprite_tag(int number, string expected) =>
        Assert.Equal(expected, NumberConverter.ConvertNumberToString(number));
}
