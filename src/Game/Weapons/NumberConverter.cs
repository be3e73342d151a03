using System.Globalization;
using System.Text;
using Recoil.Engine.Core;

namespace Recoil.Game.Weapons;

/// <summary>Turns a number into rich text of digit pictures: one "&lt;sprite=D&gt;" tag per decimal digit.</summary>
public sealed class NumberConverter : Behaviour
{
    /// <summary>
    /// Counters are rewritten every frame and change with every shot, so the texts of the numbers a
    /// magazine can show are made once and kept; larger ones are made on each call.
    /// </summary>
    private const int KeptBelow = 1000;
    private static readonly string?[] Kept = new string?[KeptBelow];

    /// <summary>The digit tags of <paramref name="num"/>; a minus sign is dropped, so -42 shows as 42.</summary>
    public static string ConvertNumberToString(int num)
    {
        int magnitude = num == int.MinValue ? -1 : Math.Abs(num);
        if ((uint)magnitude >= KeptBelow) return Tags(num);
        return Kept[magnitude] ??= Tags(magnitude);
    }

    private static string Tags(int num)
    {
        string digits = num.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder(digits.Length * 10);
        foreach (char c in digits)
        {
            if (c == '-' || c == '+') continue;
            text.Append("<sprite=").Append(c).Append('>');
        }
        return text.ToString();
    }
}
