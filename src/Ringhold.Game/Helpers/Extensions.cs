using System.Globalization;
using System.Numerics;
using System.Text;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;

namespace Ringhold.Game;

/// <summary>Compact numbers, display names, time texts, list helpers and small scene-node helpers.</summary>
public static class Extensions
{
    private static readonly string[] CurrencySuffixes = { "", "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae" };

    /// <summary>Compact number text: "999", "1.50K", "12.35K", "2M".</summary>
    public static string ConvertToCurrency(this float value, bool F2 = true, bool under1000 = true)
    {
        var p = FindPower(value);
        var scaled = value / MathF.Pow(10f, p);
        if (value < 1000f && under1000)
            return WholeNumber(Mathf.FloorToInt(scaled), p);
        return Compact(null, scaled, F2, CurrencySuffixes[p / 3]);
    }

    /// <summary>Compact number text in whole units of the suffix: 1500 gives "1K", 12345 gives "12K".</summary>
    public static string ConvertToCurrency(this int value, bool F2 = true, bool under1000 = true)
    {
        var p = FindPower(value);
        var scaled = MathF.Floor(value / MathF.Pow(10f, p));
        if (value < 1000f && under1000)
            return WholeNumber((int)scaled, p);
        return Compact(null, scaled, F2, CurrencySuffixes[p / 3]);
    }

    // Health bars and damage numbers show these on every hit: each text is made once and shared after.
    private static readonly string?[] SmallNumbers = new string?[1000];

    /// <summary>The number as plain digits (invariant), shared for 0 to 999.</summary>
    public static string Digits(int n) => WholeNumber(n, 0);

    private static string WholeNumber(int n, int p)
    {
        if (p != 0 || n < 0 || n >= SmallNumbers.Length)
            return n.ToString(CultureInfo.InvariantCulture) + CurrencySuffixes[p / 3];
        return SmallNumbers[n] ??= n.ToString(CultureInfo.InvariantCulture) + CurrencySuffixes[0];
    }

    private static readonly string?[] PlusNumbers = new string?[1000];
    private static readonly string?[] MinusNumbers = new string?[1000];

    /// <summary>"+" (or "-") before the compact number, as heal and damage numbers show it.</summary>
    public static string SignedCurrency(this float value, bool plus)
    {
        var sign = plus ? "+" : "-";
        if (value < 1000f)
        {
            var n = Mathf.FloorToInt(value);
            if (n >= 0 && n < SmallNumbers.Length)
            {
                var table = plus ? PlusNumbers : MinusNumbers;
                return table[n] ??= sign + WholeNumber(n, 0);
            }
        }
        if (value >= 1000f)
        {
            var p = FindPower(value);
            return Compact(sign, value / MathF.Pow(10f, p), true, CurrencySuffixes[p / 3]);
        }
        return sign + value.ConvertToCurrency(true, true);
    }

    // Damage numbers and bars past 999 read "1.23K" and the like, the same few texts over and over: each is written
    // into a buffer and looked up by its characters, so only a text never seen before makes a new string. Per thread,
    // since battles run side by side; emptied when it holds more texts than a battle shows.
    [ThreadStatic]
    private static HashSet<string>? t_compactTexts;
    private const int MaxCompactTexts = 8192;

    /// <summary>The sign (if any), the scaled number as <see cref="FormatScaled"/> writes it, then the suffix.</summary>
    private static string Compact(string? sign, float scaled, bool F2, string suffix)
    {
        Span<char> chars = stackalloc char[64];
        var n = 0;
        if (sign != null)
        {
            sign.AsSpan().CopyTo(chars);
            n = sign.Length;
        }
        if (!scaled.TryFormat(chars[n..^16], out var written, F2 ? "F2" : "F1", CultureInfo.InvariantCulture))
            return sign + FormatScaled(scaled, F2) + suffix;
        var number = chars.Slice(n, written);
        var zeros = F2 ? "00" : "0";
        var cut = zeros.Length + 1;
        if (number.Length > cut && number.EndsWith(zeros, StringComparison.Ordinal))
        {
            var separator = number[number.Length - cut];
            if (separator == '.' || separator == ',')
                written -= cut;
        }
        n += written;
        suffix.AsSpan().CopyTo(chars[n..]);
        n += suffix.Length;
        var text = chars[..n];
        var set = t_compactTexts ??= new HashSet<string>(1024, StringComparer.Ordinal);
        var lookup = set.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var cached))
            return cached;
        if (set.Count >= MaxCompactTexts)
            set.Clear();
        cached = new string(text);
        set.Add(cached);
        return cached;
    }

    /// <summary>
    /// Returns the exponent as a multiple of three, which p / 3 turns into a suffix index: 12345
    /// gives 3, hence "K". Values below 1000, negative ones included, give 0.
    /// </summary>
    private static int FindPower(float value)
    {
        var p = 0;
        for (var i = 0; i < 10; i++)
        {
            if (value >= MathF.Pow(10f, p + 3))
                p += 3;
            else
                break;
        }
        // Values from 10^30 on lie beyond the suffix table; they keep its last suffix.
        return Math.Min(p, (CurrencySuffixes.Length - 1) * 3);
    }

    private static string FormatScaled(float scaled, bool F2)
    {
        var text = scaled.ToString(F2 ? "F2" : "F1", CultureInfo.InvariantCulture);
        var zeros = F2 ? "00" : "0";
        var cut = zeros.Length + 1;
        // Only an all-zero fraction goes, together with its separator: "2.00" becomes "2", but
        // "1.50" stays.
        if (text.Length > cut && text.EndsWith(zeros, StringComparison.Ordinal))
        {
            var separator = text[text.Length - cut];
            if (separator == '.' || separator == ',')
                text = text[..^cut];
        }
        return text;
    }

    /// <summary>The member name with a space before every inner capital: UnCommon reads "Un Common".</summary>
    public static string ToFormattedString(this Enum enumValue)
    {
        var name = Enum.GetName(enumValue.GetType(), enumValue);
        return name == null ? "" : SpaceBeforeCapitals(name);
    }

    // A plain loop: a compiled regex cost the start a code generator run.
    private static string SpaceBeforeCapitals(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (i > 0 && c >= 'A' && c <= 'Z')
                sb.Append(' ');
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Gives every child back to the pool, last child first.</summary>
    public static void ReturnPoolAllChildren(this Transform node)
    {
        var pool = Pool.Instance;
        if (pool == null)
            return;
        // Counting down keeps the remaining indices valid when a returned child leaves this
        // parent.
        for (var i = node.childCount - 1; i >= 0; i--)
            pool.ReturnPooledItem(node.GetChild(i).gameObject);
    }

    public static void ReturnPoolChildren(this Transform node) => node.ReturnPoolAllChildren();

    /// <summary>
    /// The list must not be empty, as it then has no valid index.
    /// </summary>
    public static T RandomElement<T>(this IList<T> list) => list[Rand.Range(0, list.Count)];

    /// <summary>Forward Fisher–Yates: every order is equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // The range starts at i, so an element may keep its place and settled ones are not
            // moved again.
            var j = Rand.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // ---- time texts ------------------------------------------------------------------------------

    /// <summary>"1d 1h 1m", "1h 2m", "2m 5s".</summary>
    public static string ToFormattedTime(this float seconds) => FormatTime(Mathf.RoundToInt(seconds), "d ", "h ", "m ", "s");

    /// <summary>(hours, minutes, seconds) as "1 h 2 m".</summary>
    public static string ConvertToCurrency(this Vector3 timeVec)
    {
        // Parts may exceed their unit, since they are summed first: (0, 0, 90) reads "1 m 30 s".
        var total = Mathf.RoundToInt(timeVec.X) * 3600 + Mathf.RoundToInt(timeVec.Y) * 60 + Mathf.RoundToInt(timeVec.Z);
        return FormatTime(total, " d ", " h ", " m ", " s");
    }

    /// <summary>
    /// Leaves out units that are zero, and shows seconds only below one hour: 3725 gives hours and
    /// minutes, 125 gives minutes and seconds. Zero or a negative total gives an empty string.
    /// </summary>
    private static string FormatTime(int total, string dayUnit, string hourUnit, string minuteUnit, string secondUnit)
    {
        var days = total / 86400;
        var hours = total % 86400 / 3600;
        var minutes = total % 3600 / 60;
        var secs = total % 60;
        var text = "";
        if (days >= 1)
            text += days + dayUnit;
        if (hours > 0)
            text += hours + hourUnit;
        if (minutes > 0)
            text += minutes + minuteUnit;
        if (secs > 0 && days == 0 && hours == 0)
            text += secs + secondUnit;
        return text.Trim();
    }

    /// <summary>"1:05", "1:02:05", "1:00:00:00".</summary>
    public static string ToCountdownFormat(this float seconds)
    {
        // Rounding before the split lets seconds carry over: 59.6 reads "1:00", not "0:60".
        var t = Mathf.RoundToInt(seconds);
        var days = t / 86400;
        var hours = t % 86400 / 3600;
        var minutes = t % 3600 / 60;
        var secs = t % 60;
        if (t < 3600)
            return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", t / 60, secs);
        if (t < 86400)
            return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", t / 3600, minutes, secs);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}:{3:D2}", days, hours, minutes, secs);
    }

    /// <summary>
    /// Rounds once, after summing, so fractional parts count: (0, 1.5, 0) gives 90.
    /// </summary>
    public static int ConvertToSeconds(this Vector3 timeVec) => Mathf.RoundToInt(timeVec.X * 3600f + timeVec.Y * 60f + timeVec.Z);

    /// <summary>
    /// Whole days are dropped: 90061 gives (1, 1, 1), so only totals under a day survive a round
    /// trip through ConvertToSeconds.
    /// </summary>
    public static Vector3 ConvertToVector3(this int totalSeconds) =>
        new(totalSeconds % 86400 / 3600, totalSeconds % 3600 / 60, totalSeconds % 60);

    public static Vector3 ConvertToVector3(this float totalSeconds) =>
        new(totalSeconds % 86400f / 3600f, totalSeconds % 3600f / 60f, totalSeconds % 60f);

    public static string TextColor(this string text, string color) => "<color=" + color + ">" + text + "</color>";

    // ---- scene nodes -----------------------------------------------------------------------------

    /// <summary>Destroys every child at the end of the frame, last child first.</summary>
    public static void DestroyChildren(this Transform node)
    {
        for (var i = node.childCount - 1; i >= 0; i--)
            Component.Destroy(node.GetChild(i).gameObject);
    }

    /// <summary>The engine destroys at the end of the frame only, so this is the same as <see cref="DestroyChildren"/>.</summary>
    public static void DestroyImmediateChildren(this Transform node) => node.DestroyChildren();

    public static void Reset(this Transform node)
    {
        node.position = Vector3.Zero;
        node.rotation = Quaternion.Identity;
        var parentScale = node.parent?.lossyScale ?? Vector3.One;
        // Cancels the parent's scale per axis to bring the world scale to one: a parent scale of 2
        // gives 0.5 here.
        node.localScale = new Vector3(1f / NonZero(parentScale.X), 1f / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
    }

    public static void LocalReset(this Transform node)
    {
        node.localPosition = Vector3.Zero;
        node.localRotation = Quaternion.Identity;
        node.localScale = Vector3.One;
    }

    public static void Debug(this object obj) => Log.Info(obj.ToString() ?? "");

    /// <summary>
    /// Stands in 1 for a near-zero scale, so the division in Reset can't yield infinity.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
