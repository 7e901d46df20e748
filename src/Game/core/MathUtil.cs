using System.Globalization;
using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// Number texts for the interface: numbers are shown whole up to six digits and abbreviated from
/// seven digits on, with one cut-off decimal and a suffix: 1.2M, 12.3M, 123.4M, 1B, 1T, 1AA … 1ZZ.
/// </summary>
public static class MathUtil
{
    /// <summary>Four one-letter suffixes, then the 676 two-letter codes AA … ZZ.</summary>
    private const int SuffixCount = 4 + (26 * 26);

    private static readonly string[] _singleSuffixes = ["K", "M", "B", "T"];

    /// <summary>The suffix table, empty at start and rebuilt larger when an entry past its end is needed.</summary>
    private static readonly HostLocal<string[]> _toLargeNumSignHere = new(() => []);

    internal static string[] toLargeNumSign { get => _toLargeNumSignHere.Value; set => _toLargeNumSignHere.Value = value; }

    public static string NumberString(int num) => StringTransfer(num.ToString(CultureInfo.InvariantCulture));

    public static string NumberString(float num)
    {
        if (!float.IsFinite(num)) return NotANumber(num.ToString(CultureInfo.InvariantCulture), "0");
        string text = num.ToString(CultureInfo.InvariantCulture);
        // The short text of a large float is in exponent form ("1E+10"); show such values by their digits.
        if (text.Contains('E', StringComparison.Ordinal)) text = ((double)num).ToString("0", CultureInfo.InvariantCulture);
        return StringTransfer(text);
    }

    /// <summary>The double is rounded to the nearest whole number first.</summary>
    public static string NumberString(double num)
    {
        if (!double.IsFinite(num)) return NotANumber(num.ToString(CultureInfo.InvariantCulture), "0");
        string text = num.ToString("0", CultureInfo.InvariantCulture);
        // Small negative values round to "-0".
        if (text == "-0") text = "0";
        return StringTransfer(text);
    }

    /// <summary>
    /// Abbreviates the decimal text of a number. Everything after the first "." is dropped; the sign is
    /// kept in front and the digits are abbreviated on their own, so -1234567 shows as -1.2M and -123456
    /// stays whole like 123456.
    /// </summary>
    public static string StringTransfer(string text)
    {
        if (string.IsNullOrEmpty(text)) return NotANumber(text ?? "", "");
        int dot = text.IndexOf('.', StringComparison.Ordinal);
        string whole = dot >= 0 ? text[..dot] : text;
        bool negative = whole.StartsWith('-');
        string digits = negative ? whole[1..] : whole;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) return NotANumber(text, text);

        if (digits.Length < 7) return whole;

        int a = digits.Length - 4;
        int k = Math.Min(a / 3, SuffixCount - 1);
        string suffix = Suffix(k);
        int lead = (a % 3) + 1;
        string shortText = digits[..lead] + "." + digits[lead];
        shortText = shortText.Replace(".0", "", StringComparison.Ordinal);
        return (negative ? "-" : "") + shortText + suffix;
    }

    private static string Suffix(int k)
    {
        var table = toLargeNumSign;
        if (table.Length < k + 1)
        {
            table = BuildSuffixTable(k + 51);
            toLargeNumSign = table;
        }
        return table[k];
    }

    /// <summary>A table of <paramref name="slots"/> entries: K, M, B, T, AA, AB … AZ, BA … ZZ (slots past ZZ stay empty).</summary>
    private static string[] BuildSuffixTable(int slots)
    {
        var table = new string[slots];
        for (int i = 0; i < slots; i++)
        {
            if (i < _singleSuffixes.Length)
            {
                table[i] = _singleSuffixes[i];
            }
            else if (i < SuffixCount)
            {
                int code = i - _singleSuffixes.Length;
                table[i] = string.Concat((char)('A' + (code / 26)), (char)('A' + (code % 26)));
            }
            else
            {
                table[i] = "";
            }
        }
        return table;
    }

    private static string NotANumber(string text, string shown)
    {
        Log.Error($"[MathUtil] cannot abbreviate \"{text}\": not a number");
        return shown;
    }
}
