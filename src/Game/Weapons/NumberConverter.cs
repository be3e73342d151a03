using System.Globalization;
using System.Text;
using Recoil.Engine.Core;

namespace Recoil.Game.Weapons;

/// <summary>Turns a number into rich text of digit pictures: one "&lt;sprite=D&gt;" tag per decimal digit.</summary>
public sealed class NumberConverter : Behaviour
{
    /// <summary>The digit tags of <paramref name="num"/>; a minus sign is dropped, so -42 shows as 42.</summary>
    public static string ConvertNumberToString(int num)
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
