using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// The player's records, kept in the store under keys that start with <see cref="Prefix"/>: per battlefield (battles,
/// wins, best wave, the battle number of the first win), per hero (battles, total damage, best damage in one battle)
/// and overall (battles, time in battle, gold earned, summons). They are only counted and shown; nothing in a battle
/// reads them. Every value is read through the store's range check: a bad one reads as 0 with one warning.
/// </summary>
public static class PlayerRecords
{
    public const string Prefix = "Record_";
    public const string BattlesKey = Prefix + "Battles";
    public const string SecondsKey = Prefix + "BattleSeconds";
    public const string GoldEarnedKey = Prefix + "GoldEarned";
    public const string SummonsKey = Prefix + "Summons";

    public static string FieldKey(int battlefield, string what) => $"{Prefix}Field{battlefield}_{what}";
    public static string HeroKey(string heroId, string what) => $"{Prefix}Hero_{heroId}_{what}";

    public static int Battles => Read(BattlesKey);
    public static int BattleSeconds => Read(SecondsKey);
    public static int GoldEarned => Read(GoldEarnedKey);
    public static int Summons => Read(SummonsKey);

    public static int FieldBattles(int battlefield) => Read(FieldKey(battlefield, "Battles"));
    public static int FieldWins(int battlefield) => Read(FieldKey(battlefield, "Wins"));
    public static int FieldBestWave(int battlefield) => Read(FieldKey(battlefield, "BestWave"));

    /// <summary>The overall battle number of the first win here, 0 when not won yet.</summary>
    public static int FieldFirstWinBattle(int battlefield) => Read(FieldKey(battlefield, "FirstWinBattle"));

    public static int HeroBattles(string heroId) => Read(HeroKey(heroId, "Battles"));
    public static int HeroDamage(string heroId) => Read(HeroKey(heroId, "Damage"));
    public static int HeroBestDamage(string heroId) => Read(HeroKey(heroId, "BestDamage"));

    /// <summary>Counts one ended battle (won, lost, retreated or cut off) and says which bests it beat.</summary>
    public static RecordsResult RecordBattle(BattleSummary battle)
    {
        var result = new RecordsResult { waveReached = battle.waveReached, totalWaves = battle.totalWaves };
        var number = Add(BattlesKey, 1);
        Add(SecondsKey, Whole(battle.seconds));
        Add(GoldEarnedKey, Math.Max(0, battle.goldEarned));

        var field = battle.battlefield;
        Add(FieldKey(field, "Battles"), 1);
        if (battle.waveReached > FieldBestWave(field))
        {
            // The very first battle here sets the mark; beating it is what the panels call new.
            result.newBestWave = FieldBattles(field) > 1;
            PlayerPrefs.SetInt(FieldKey(field, "BestWave"), battle.waveReached);
        }
        if (battle.won)
        {
            Add(FieldKey(field, "Wins"), 1);
            if (FieldFirstWinBattle(field) == 0)
            {
                result.firstWin = true;
                PlayerPrefs.SetInt(FieldKey(field, "FirstWinBattle"), number);
            }
        }

        foreach (var (heroId, damage) in battle.heroes)
        {
            var dealt = Whole(damage);
            Add(HeroKey(heroId, "Battles"), 1);
            Add(HeroKey(heroId, "Damage"), dealt);
            var best = HeroBestDamage(heroId);
            if (dealt > best)
            {
                if (HeroBattles(heroId) > 1)
                    result.newBestDamage.Add(heroId);
                PlayerPrefs.SetInt(HeroKey(heroId, "BestDamage"), dealt);
            }
        }
        return result;
    }

    public static void RecordSummons(int count) => Add(SummonsKey, Math.Max(0, count));

    private static int Read(string key) => PlayerPrefs.GetInt(key, 0, 0, int.MaxValue);

    // Saturates rather than wrapping: a record never turns negative however long the campaign.
    private static int Add(string key, int amount)
    {
        var sum = Math.Min((long)Read(key) + amount, int.MaxValue);
        PlayerPrefs.SetInt(key, (int)sum);
        return (int)sum;
    }

    private static int Whole(float value)
    {
        if (!float.IsFinite(value) || value <= 0f)
            return 0;
        var rounded = Math.Round((double)value);
        return rounded >= int.MaxValue ? int.MaxValue : (int)rounded;
    }
}
