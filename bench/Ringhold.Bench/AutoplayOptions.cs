/*
 * Turns the command-line words of the autoplay bench into checked options, or into one line of
 * error text. Parse walks the list in name and value pairs and stops at the first bad one, so the
 * caller gets a complete object or null. The checks cover form only: whether the hero ids exist is
 * left to the bench, which has the content loaded.
 */
using System.Globalization;

namespace Ringhold.Bench;

/// <summary>What `autoplay` was asked for: <c>--formation ID,...</c>, <c>--battlefield N</c>, <c>--content-dir DIR</c>, <c>--warm K</c>.</summary>
public sealed class AutoplayOptions
{
    public const int MaxBattlefield = 99;
    public const int MaxWarm = 1000;

    /// <summary>
    /// The trimmed hero ids in the order given, without duplicates, or null when the option is
    /// absent.
    /// </summary>
    public string[]? Formation { get; private set; }

    /// <summary>The battlefield played, with the tutorial behind; null plays a fresh store (tutorial and all) on battlefield 0.</summary>
    public int? Battlefield { get; private set; }

    /// <summary>
    /// Stored without a look at the disk, so a wrong folder shows only when the content is loaded.
    /// </summary>
    public string? ContentDir { get; private set; }

    /// <summary>Battles played in the same process after the first (cold) one.</summary>
    public int Warm { get; private set; } = 1;

    /// <summary>The options, or null with a one-line <paramref name="error"/>.</summary>
    public static AutoplayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new AutoplayOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--formation" or "--battlefield" or "--content-dir" or "--warm"))
            {
                error = $"unknown option '{name}' (autoplay takes --formation ID,..., --battlefield N, --content-dir DIR, --warm K)";
                return null;
            }
            // A word starting with two dashes is read as the next option, not as a value; "-5"
            // gets past this and fails in the number check.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value";
                return null;
            }
            // Moves onto the value, so the loop's own increment lands on the next name. A repeated
            // option overwrites the earlier one.
            var value = args[++i];
            switch (name)
            {
                case "--formation":
                    {
                        var ids = value.Split(',', StringSplitOptions.TrimEntries);
                        // The split keeps empty entries, so "a,,b" or a trailing comma is refused
                        // here.
                        if (Array.IndexOf(ids, "") >= 0 || ids.Length > BalanceOptions.MaxFormation ||
                            ids.Distinct(StringComparer.Ordinal).Count() != ids.Length)
                        {
                            error = $"--formation needs up to {BalanceOptions.MaxFormation} different hero ids separated by commas, got '{value}'";
                            return null;
                        }
                        o.Formation = ids;
                        break;
                    }
                case "--content-dir":
                    o.ContentDir = value;
                    break;
                case "--battlefield":
                    if (!TryNumber(value, 0, MaxBattlefield, out var battlefield))
                    {
                        error = $"--battlefield needs a whole number from 0 to {MaxBattlefield}, got '{value}'";
                        return null;
                    }
                    o.Battlefield = battlefield;
                    break;
                // The name check above leaves only --warm for this case.
                default:
                    if (!TryNumber(value, 0, MaxWarm, out var warm))
                    {
                        error = $"--warm needs a whole number from 0 to {MaxWarm}, got '{value}'";
                        return null;
                    }
                    o.Warm = warm;
                    break;
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so a sign or a blank fails, as does a number too big
    /// for an int.
    /// </summary>
    private static bool TryNumber(string value, int min, int max, out int n) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;
}
