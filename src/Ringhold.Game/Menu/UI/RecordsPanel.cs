using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The player's records, opened from the Campaign page: per battlefield, per hero and overall. The texts are read
/// from the store each time it opens; heroes owned is counted from the heroes' own records, not kept apart.
/// </summary>
public sealed class RecordsPanel : Behaviour
{
    public const string NotYet = "—";
    private const float PopScale = 0.8f;
    private const float PopTime = 0.2f;

    internal GameObject? _root;
    internal Transform? _card;

    /// <summary>Per battlefield, by index: Battles, Wins, BestWave, FirstWin.</summary>
    internal Text[][] _fieldCells = Array.Empty<Text[]>();
    internal int[] _fieldWaves = Array.Empty<int>();

    /// <summary>Per hero, in collection order: Battles, Damage, BestDamage.</summary>
    internal Text[][] _heroCells = Array.Empty<Text[]>();
    internal string[] _heroIds = Array.Empty<string>();

    internal Text? _battlesText;
    internal Text? _timeText;
    internal Text? _goldText;
    internal Text? _summonsText;
    internal Text? _ownedText;

    public bool IsOpen => _root != null && _root.activeSelf;

    public void Open()
    {
        AudioManager.Instance?.PlayButtonClick();
        Refresh();
        _root?.SetActive(true);
        if (_card != null)
        {
            var card = _card;
            card.DOKill();
            card.localScale = new System.Numerics.Vector3(PopScale, PopScale, 1f);
            card.DOScale(1f, SettingsManager.Duration(PopTime)).SetEase(Ease.OutBack).SetTarget(card);
        }
    }

    public void Close()
    {
        AudioManager.Instance?.PlayButtonClick();
        _root?.SetActive(false);
    }

    public void Refresh()
    {
        for (var i = 0; i < _fieldCells.Length; i++)
        {
            var cells = _fieldCells[i];
            var waves = i < _fieldWaves.Length ? _fieldWaves[i] : 0;
            Set(cells, 0, Whole(PlayerRecords.FieldBattles(i)));
            Set(cells, 1, Whole(PlayerRecords.FieldWins(i)));
            Set(cells, 2, BestWaveText(PlayerRecords.FieldBestWave(i), waves));
            Set(cells, 3, FirstWinText(PlayerRecords.FieldFirstWinBattle(i)));
        }
        for (var i = 0; i < _heroCells.Length && i < _heroIds.Length; i++)
        {
            var id = _heroIds[i];
            Set(_heroCells[i], 0, Whole(PlayerRecords.HeroBattles(id)));
            Set(_heroCells[i], 1, PlayerRecords.HeroDamage(id).ConvertToCurrency());
            Set(_heroCells[i], 2, PlayerRecords.HeroBestDamage(id).ConvertToCurrency());
        }
        SetText(_battlesText, Whole(PlayerRecords.Battles));
        SetText(_timeText, TimeText(PlayerRecords.BattleSeconds));
        SetText(_goldText, PlayerRecords.GoldEarned.ConvertToCurrency());
        SetText(_summonsText, Whole(PlayerRecords.Summons));
        SetText(_ownedText, OwnedText());
    }

    /// <summary>"12/15", the best wave over the battlefield's waves.</summary>
    public static string BestWaveText(int best, int waves) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", best, waves);

    /// <summary>"#4" for a first win in the player's fourth battle, a dash before any win.</summary>
    public static string FirstWinText(int battle) => battle > 0 ? "#" + battle.ToString(CultureInfo.InvariantCulture) : NotYet;

    /// <summary>"1h 5m", "3m 20s"; "0s" before any battle.</summary>
    public static string TimeText(int seconds) => seconds > 0 ? ((float)seconds).ToFormattedTime() : "0s";

    private static string OwnedText()
    {
        var cards = CardManager.Instance;
        if (cards == null)
            return "0/0";
        var owned = 0;
        foreach (var hero in cards.allCardList)
            if (hero.IsUnlocked)
                owned++;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", owned, cards.allCardList.Count);
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text[] cells, int index, string text)
    {
        if (index < cells.Length)
            cells[index].text = text;
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
