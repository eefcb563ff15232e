using System.Globalization;
using System.Numerics;
using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Plays a battle the way a person would: it only presses what is on screen, through the pointer of the frame's
/// input (pressed one frame, released the next, at a point where the button really takes the pointer). It starts the
/// battle from the Campaign page, brings the formation in with the opening deals, later takes a hero only when it adds
/// more than the best spell, weighs each spell by its hero's share of the damage, rerolls a weak deal now and
/// then, closes evolve notices, takes boss chests and claims their spells, and revives a fallen hero when it can
/// pay. When the battle is won or lost it leaves through the panel's continue button
/// and is done once the menu is open again. Called once per frame before the world steps; it allocates nothing per
/// frame.
/// </summary>
public sealed class AutoplayBot : IFrameDriver
{
    public const double DefaultTimeoutSeconds = 1800.0;

    /// <summary>How long a person looks at a fresh deal before pressing, in real seconds.</summary>
    public const float ThinkSeconds = 0.35f;

    /// <summary>A deal whose best spell scores below this gets rerolled, while rerolls last.</summary>
    public const float RerollBelowScore = 14f;

    private readonly World _world;
    private readonly double _timeoutSeconds;
    private double _elapsed;
    private float _waited;
    private bool _releasePending;
    private Vector2 _point;
    private GameObject? _lastSeen;
    private bool _started;
    private int _rerolledAtDeal = -1;
    private int _deals;
    private bool _dealOpen;
    private bool _pendingReroll;
    private int _battlefield;
    private readonly List<UnitBase> _tracked = new(256);
    private readonly MetaGameSteps _meta = new();
    private readonly CampSteps _camp = new();
    private readonly ChestSteps _chest = new();
    private bool _chestTurn;
    private bool _campTurn;
    private readonly TutorialSteps _tutorial = new();
    private bool _tutorialTurn;

    // The battle's result while the bot leaves through its panel, and the summary taken when it came.
    private string _result = "";
    private string _summary = "";
    private bool _leaving;

    public AutoplayBot(World world, double timeoutSeconds = DefaultTimeoutSeconds)
    {
        _world = world;
        _timeoutSeconds = timeoutSeconds;
    }

    /// <summary>Empty while playing; then win or lose (once back in the menu), or timeout.</summary>
    public string Outcome { get; private set; } = "";

    public bool Finished => Outcome.Length > 0;

    /// <summary>True once the bot has pressed the start button.</summary>
    public bool Started => _started;

    /// <summary>0 once the battle has an outcome; 1 when the bot gave up waiting for one.</summary>
    public int ExitCode => Outcome == "timeout" ? 1 : 0;
    public int Clicks { get; private set; }

    /// <summary>The between-battle round run before the battle starts.</summary>
    public MetaGameSteps MetaSteps => _meta;
    public int Picks { get; private set; }
    public int Rerolls { get; private set; }

    /// <summary>The menu errands before the battle: talents and milestone rewards.</summary>
    public CampSteps Camp => _camp;

    /// <summary>The first run's presses, led by the tutorial's overlays.</summary>
    public TutorialSteps Tutorial => _tutorial;

    /// <summary>The boss chests and revives of the battle.</summary>
    public ChestSteps Chest => _chest;

    /// <summary>Enemies seen alive that then died.</summary>
    public int Kills { get; private set; }

    /// <summary>Prepares the frame about to run. False once the battle has an outcome.</summary>
    public bool BeforeFrame(float realSeconds, InputSnapshot input)
    {
        if (Finished)
            return false;
        // Between frames another world may be current on this thread; the managers read here must be this one's.
        _world.MakeCurrent();
        _elapsed += realSeconds;
        CountKills();
        if (_releasePending)
        {
            input.mousePosition = _point;
            input.ReleaseMouse(0);
            _releasePending = false;
            return true;
        }
        if (CheckOutcome())
            return false;
        var target = Decide();
        if (target != _lastSeen)
        {
            _lastSeen = target;
            _waited = 0f;
        }
        if (target == null)
            return true;
        _waited += realSeconds;
        if (_waited >= ThinkSeconds && Press(target, input))
        {
            _lastSeen = null;
            _waited = 0f;
        }
        return true;
    }

    /// <summary>Win or lose as soon as the battle has ended, while the bot is still on its way back to the menu.</summary>
    public string Result => _result;

    /// <summary>
    /// The one line a run ends with: the battle as it stood when its result came; "stopped" when the run was ended
    /// before the bot was done.
    /// </summary>
    public string SummaryLine() => !Finished ? LiveSummary("stopped") : _summary.Length > 0 ? _summary : LiveSummary(Outcome);

    private string LiveSummary(string outcome)
    {
        _world.MakeCurrent();
        var gm = GameManager.Instance;
        var spawner = gm?.enemySpawner;
        var level = HeroLevelManager.Instance;
        var battlefield = _started ? _battlefield : gm?.GameLevel ?? 0;
        var wave = spawner != null && _started ? spawner.CurrentWaveIndex + 1 : 0;
        var waves = spawner != null ? spawner.WaveCount : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "autoplay: battlefield={0} waves={1}/{2} kills={3} team_level={4} outcome={5}",
            battlefield, wave, waves, Kills, level != null ? level.CurrentLevel + 1 : 1, outcome);
    }

    private bool CheckOutcome()
    {
        var gm = GameManager.Instance;
        if (_result.Length > 0)
        {
            // Done once the reload has brought the menu back.
            if (_leaving && StartButton() != null)
                Outcome = _result;
        }
        else if (gm != null && gm.gameState == GameState.Win)
            SetResult("win");
        else if (gm != null && gm.gameState == GameState.Lose)
            SetResult("lose");
        if (!Finished && _elapsed >= _timeoutSeconds)
        {
            Outcome = "timeout";
            _summary = "";
        }
        return Finished;
    }

    private void SetResult(string result)
    {
        _result = result;
        _summary = LiveSummary(result);
    }

    // Enemies leave the registry when they die; a pooled enemy is seen dead before it is used again.
    private void CountKills()
    {
        var units = UnitManager.Instance;
        if (units == null)
            return;
        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var enemy = _tracked[i];
            if (!enemy.isDead && !enemy.IsDestroyed)
                continue;
            if (enemy.isDead)
                Kills++;
            _tracked.RemoveAt(i);
        }
        var enemies = units.enemyList;
        for (var i = 0; i < enemies.Count; i++)
            if (!enemies[i].isDead && !_tracked.Contains(enemies[i]))
                _tracked.Add(enemies[i]);
    }

    /// <summary>What a person would press now, or nothing.</summary>
    private GameObject? Decide()
    {
        _tutorialTurn = false;
        if (_result.Length > 0)
            return _leaving ? null : ContinueButton();

        var heroes = HeroManager.Instance;
        if (heroes == null)
            return null;

        var notice = heroes.SpellUnlockPanel;
        if (notice != null && notice.activeInHierarchy)
            return Clickable(heroes.UnlockButton);

        GameObject? chestStep = null;
        _chestTurn = _started && _chest.Next(heroes, out chestStep);
        if (_chestTurn)
            return chestStep;

        var panel = heroes.SpellPanel;
        if (panel != null && panel.activeInHierarchy)
            return DecideCard(heroes);
        _dealOpen = false;

        if (!_started)
        {
            // A first run follows the tutorial's overlays before any errand of its own.
            _tutorialTurn = _tutorial.Next(_world.Ui, out var lead);
            if (_tutorialTurn)
                return lead;
            // Milestones and a talent first: the claims bring gold the round below can spend.
            _campTurn = _camp.Next(out var errand);
            if (_campTurn)
                return errand;
            // The between-battle round comes next, as a person would spend before starting.
            var step = _meta.Next();
            if (step != null || !_meta.Done)
                return step;
            var start = StartButton();
            if (start != null)
                return start;
        }
        return null;
    }

    private GameObject? DecideCard(HeroManager heroes)
    {
        // Wait until every dealt card has grown in and takes clicks.
        var dealt = 0;
        var cards = heroes.SpellCards;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (!card.gameObject.activeInHierarchy || card.BaseData == null)
                continue;
            dealt++;
            if (card.Button == null || !card.Button.IsInteractable())
            {
                _dealOpen = false;
                return null;
            }
        }
        if (dealt == 0)
        {
            _dealOpen = false;
            return null;
        }
        if (!_dealOpen)
        {
            _dealOpen = true;
            _deals++;
        }

        // The opening deals bring the formation in as the game offers it; later a hero has to earn its pick.
        var opening = _deals <= FormationSize();
        var teamDamage = TeamDamage();
        SpellCard? bestSpell = null;
        SpellCard? bestHero = null;
        var spellScore = float.MinValue;
        var heroScore = float.MinValue;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (!card.gameObject.activeInHierarchy || card.BaseData == null)
                continue;
            if (card.BaseData is HeroData hero)
            {
                // In the opening the heroes come in formation order, so a larger formation starts as the smaller one did.
                var score = opening ? -SlotOf(hero) : HeroGain(hero, teamDamage);
                if (score > heroScore)
                {
                    heroScore = score;
                    bestHero = card;
                }
            }
            else if (card.BaseData is SpellBase spell)
            {
                var score = SpellGain(heroes, spell, teamDamage);
                if (score > spellScore)
                {
                    spellScore = score;
                    bestSpell = card;
                }
            }
        }
        if (bestHero != null && (opening || bestSpell == null || heroScore > spellScore))
        {
            _pendingReroll = false;
            return bestHero.gameObject;
        }
        if (bestSpell == null)
            return null;

        var reroll = Clickable(heroes.RerollButton);
        if (reroll != null && bestHero == null && Score(bestSpell.BaseData!) < RerollBelowScore && _rerolledAtDeal != _deals)
        {
            _pendingReroll = true;
            return reroll;
        }
        _pendingReroll = false;
        return bestSpell.gameObject;
    }

    /// <summary>Heroes the stored formation holds.</summary>
    private static int FormationSize()
    {
        var count = 0;
        if (PageHero.Instance is { } page)
            for (var i = 0; i < page.CharacterSlots.Count; i++)
                if (MetaGameSteps.StoredHero(page.CharacterSlots[i]) != null)
                    count++;
        return count;
    }

    /// <summary>The formation slot that holds a hero; past the last slot when none does.</summary>
    private static int SlotOf(HeroData hero)
    {
        var slot = int.MaxValue / 2;
        if (PageHero.Instance is { } page)
            for (var i = 0; i < page.CharacterSlots.Count; i++)
                if (MetaGameSteps.StoredHero(page.CharacterSlots[i]) == hero)
                    slot = Math.Min(slot, i);
        return slot;
    }

    /// <summary>The fielded heroes' damage per hit, added up; at least 1 so shares stay finite.</summary>
    private static float TeamDamage()
    {
        var sum = 0f;
        if (UnitManager.Instance is { } units)
            for (var i = 0; i < units.characterList.Count; i++)
            {
                var hero = units.characterList[i];
                if (hero is HeroBase && !hero.isDead && !hero.IsDestroyed)
                    sum += hero.Damage;
            }
        return Math.Max(sum, 1f);
    }

    /// <summary>What a hero entering now adds, in percent of the team's damage: its attack at its slot level.</summary>
    public static float HeroGain(HeroData hero, float teamDamage)
    {
        var level = 0;
        if (PageHero.Instance is { } page)
            for (var i = 0; i < page.CharacterSlots.Count; i++)
                if (MetaGameSteps.StoredHero(page.CharacterSlots[i]) == hero)
                    level = page.CharacterSlots[i].slotLevel;
        return 100f * MetaGameSteps.StatAt(hero, StatType.AttackPower, level) / teamDamage;
    }

    /// <summary>
    /// What a spell adds, in percent of the team's damage: its own score weighed by its hero's share of the damage,
    /// so a spell for a hero that does little counts for little. The share is what the damage meter measured in this
    /// battle, with each hero's damage per hit standing in for <see cref="ShareWeight"/> hits while little is known.
    /// Evolve spells stay on top.
    /// </summary>
    private static float SpellGain(HeroManager heroes, SpellBase spell, float teamDamage)
    {
        var score = Score(spell);
        if (spell.evolveSpell || spell.heroData == null)
            return score;
        if (!heroes.FindHero(spell.heroData, out _, out var owner) || owner == null)
            return score;
        // A fallen hero's spell does nothing until a revive.
        if (owner.isDead)
            return 0f;
        var meter = DamageMeter.Instance;
        var measured = meter != null ? meter.DamageOf(spell.heroData) : 0f;
        var total = meter != null ? meter.Total : 0f;
        return score * (measured + ShareWeight * owner.Damage) / (total + ShareWeight * teamDamage);
    }

    /// <summary>How many hits of each hero's damage count before the meter has measured much.</summary>
    public const float ShareWeight = 20f;

    /// <summary>Spells by what they add to their hero, evolve spells above all.</summary>
    public static float Score(BaseData offer)
    {
        if (offer is HeroData)
            return 1000f;
        if (offer is not SpellBase spell)
            return 0f;
        if (spell.evolveSpell)
            return 500f;
        var score = spell.spellType switch
        {
            SpellType.DamagePercent => spell.valuePercent,
            SpellType.AttackCount => 18f * spell.value,
            SpellType.SpellCooldown => 1.1f * spell.valuePercent,
            SpellType.CritMaster => spell.value + 0.4f * spell.valuePercent,
            SpellType.CritChance => 0.8f * spell.valuePercent,
            SpellType.DoubleShot or SpellType.Multishot => 16f * spell.value,
            SpellType.ChanceToStun or SpellType.ExplosionChance => 0.6f * spell.valuePercent,
            SpellType.HealthSteal or SpellType.TeamHeal => 0.8f * spell.valuePercent,
            SpellType.OrbInstantiate or SpellType.RicochetAttack => 12f * spell.value,
            SpellType.Slow or SpellType.FieldSize => 0.5f * spell.valuePercent,
            _ => 15f,
        };
        return spell.starSpell ? score + 6f : score;
    }

    private bool Press(GameObject target, InputSnapshot input)
    {
        // The UI as the last frame laid it out: where the event system looks in the next one.
        if (!_world.Ui.TryGetClickPoint(target, out var point))
            return false;
        _point = point;
        input.mousePosition = point;
        input.PressMouse(0);
        _releasePending = true;
        Clicks++;
        if (_tutorialTurn)
            _tutorial.Pressed(target);
        else if (_chestTurn && HeroManager.Instance is { } heroes)
            _chest.Pressed(heroes, target);
        else if (_campTurn)
            _camp.Pressed(target);
        else if (!_started && !_meta.Done)
            _meta.Pressed(target);
        if (_result.Length > 0)
            _leaving = true;
        else if (target == StartButtonObject)
        {
            _started = true;
            _battlefield = GameManager.Instance?.GameLevel ?? 0;
        }
        else if (_pendingReroll)
        {
            Rerolls++;
            _rerolledAtDeal = _deals;
            _pendingReroll = false;
        }
        else if (target.GetComponent<SpellCard>() != null)
            Picks++;
        return true;
    }

    private static GameObject? ContinueButton()
    {
        var ui = UIManager.Instance;
        return ui != null && !ui.IsPaused ? Clickable(ui.ContinueButton?.GetComponent<Button>()) : null;
    }

    private GameObject? StartButtonObject => PageManager.Instance?._campaignPage?.transform.Find("StartButton")?.gameObject;

    private GameObject? StartButton() => Clickable(StartButtonObject?.GetComponent<Button>());

    private static GameObject? Clickable(Button? button) =>
        button != null && button.gameObject.activeInHierarchy && button.IsInteractable() ? button.gameObject : null;
}
